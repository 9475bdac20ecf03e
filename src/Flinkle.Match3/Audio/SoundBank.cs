namespace Flinkle.Match3.Audio;

/// <summary>The WAV bytes of every effect and of the music, synthesised once per process on first use.</summary>
public static class SoundBank
{
    private static readonly Dictionary<SoundEffect, Lazy<byte[]>> _effects =
        Enum.GetValues<SoundEffect>().ToDictionary(e => e, e => new Lazy<byte[]>(() => SoundRecipes.Build(e).ToWav()));

    private static readonly Lazy<byte[]> _music = new(() => MusicLoop.Build().ToWav());

    public static byte[] Effect(SoundEffect effect) => _effects[effect].Value;

    public static byte[] Music => _music.Value;
}
