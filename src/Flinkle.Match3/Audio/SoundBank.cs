using Flinkle.Engine.Tasks;
namespace Flinkle.Match3.Audio;

/// <summary>
/// The WAV bytes of every sound cue and of the music's two stems, synthesised once per process. Synthesis takes
/// a second or two in all, so it runs off the main thread, like decoding an asset; callers use the bytes once ready.
/// </summary>
public static class SoundBank
{
    private static readonly Dictionary<SoundCue, Lazy<Task<byte[]>>> _cues =
        SoundCue.All.ToDictionary(c => c, c => new Lazy<Task<byte[]>>(() => Task.Run(() => SoundRecipes.Build(c).ToWav())));

    private static readonly Lazy<Task<(byte[] Music, byte[] Drive)>> _music = new(() => Task.Run(() =>
    {
        var (music, drive) = MusicLoop.Build();
        return (music.ToWav(), drive.ToWav());
    }));

    private static readonly Lazy<Task<byte[]>> _musicOnly = new(() => Stem(s => s.Music));

    private static readonly Lazy<Task<byte[]>> _drive = new(() => Stem(s => s.Drive));

    public static Task<byte[]> Music => _musicOnly.Value;

    /// <summary>The music's drive stem, the same length as the music, played with it at the music's intensity.</summary>
    public static Task<byte[]> MusicDrive => _drive.Value;

    public static Task<byte[]> Effect(SoundEffect effect) => Cue(new SoundCue(effect));

    public static Task<byte[]> Cue(SoundCue cue) => _cues.TryGetValue(cue, out var bytes)
        ? bytes.Value
        : throw new ArgumentOutOfRangeException(nameof(cue), cue, "No such sound cue.");

    /// <summary>Starts synthesising everything in the background.</summary>
    public static void Prepare()
    {
        _ = Music;
        _ = MusicDrive;
        foreach (var c in _cues.Values)
        {
            _ = c.Value;
        }
    }

    private static Task<byte[]> Stem(Func<(byte[] Music, byte[] Drive), byte[]> pick) =>
        _music.Value.ContinueWith(t => pick(t.ResultOfEnded()), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
}
