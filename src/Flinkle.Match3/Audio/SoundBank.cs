namespace Flinkle.Match3.Audio;

/// <summary>
/// The WAV bytes of every effect and of the music, synthesised once per process. Synthesis takes a few hundred
/// milliseconds in all, so it runs off the main thread, like decoding an asset; callers use the bytes once ready.
/// </summary>
public static class SoundBank
{
    private static readonly Dictionary<SoundEffect, Lazy<Task<byte[]>>> _effects =
        Enum.GetValues<SoundEffect>().ToDictionary(e => e, e => new Lazy<Task<byte[]>>(() => Task.Run(() => SoundRecipes.Build(e).ToWav())));

    private static readonly Lazy<Task<byte[]>> _music = new(() => Task.Run(() => MusicLoop.Build().ToWav()));

    public static Task<byte[]> Music => _music.Value;

    public static Task<byte[]> Effect(SoundEffect effect) => _effects[effect].Value;

    /// <summary>Starts synthesising everything in the background.</summary>
    public static void Prepare()
    {
        _ = Music;
        foreach (var e in _effects.Values)
        {
            _ = e.Value;
        }
    }
}
