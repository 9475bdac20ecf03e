using Flinkle.Engine.Audio;
using Flinkle.Match3.Audio;

namespace Flinkle.SoundLab;

/// <summary>
/// Mixes recorded cues over the music at the game's volumes, summed as the device sums them and then put through
/// the same bus limiter, to show what stacks up and whether anything goes over.
/// </summary>
internal sealed class CueMixer(SampleBuffer music, SampleBuffer drive)
{
    public const int SampleRate = 44100;

    /// <summary>How long after its last cue a mix runs on, for the tails.</summary>
    public const double Tail = 2.5;

    private readonly Dictionary<SoundCue, SampleBuffer> _sounds = [];

    /// <summary>The worst frame there is: every loud effect at once, over the music at full intensity.</summary>
    public static IReadOnlyList<RecordedCue> Pileup { get; } =
    [
        .. new[] { SoundCue.MatchOfWave(8, 0), new(SoundEffect.SpecialMade), new(SoundEffect.Special), new(SoundEffect.Combo), new(SoundEffect.Win) }
            .Select(c => new RecordedCue(0.05, c, 1)),
    ];

    /// <summary>Mixes the cues from <paramref name="from"/> seconds of the recording on, over the music as it was then.</summary>
    public MixResult Render(IReadOnlyList<RecordedCue> cues, double from)
    {
        ArgumentNullException.ThrowIfNull(cues);
        var end = cues.Count == 0 ? from : cues.Max(c => c.At + (Sound(c.Cue).Length / (double)SampleRate));
        var mix = new Mixdown(SampleRate, Math.Max(end - from, cues.Count == 0 ? 0 : cues[^1].At - from + Tail));
        var intensity = cues.Count == 0 ? 0 : cues.Max(c => c.MusicIntensity);
        mix.Add(-from, music.Samples, music.SampleRate, KitAudio.DefaultMusicVolume, loop: true);
        mix.Add(-from, drive.Samples, drive.SampleRate, KitAudio.DefaultMusicVolume * intensity, loop: true);
        foreach (var cue in cues)
        {
            var sound = Sound(cue.Cue);
            mix.Add(cue.At - from, sound.Samples, sound.SampleRate, KitAudio.DefaultEffectsVolume);
        }

        var summed = Loudness.PeakDb(mix.Samples);
        mix.Limit(new SoftLimiter(SampleRate));
        return new MixResult(mix, summed, Loudness.PeakDb(mix.Samples));
    }

    private SampleBuffer Sound(SoundCue cue)
    {
        if (!_sounds.TryGetValue(cue, out var sound))
        {
            sound = SoundRecipes.Build(cue);
            _sounds[cue] = sound;
        }

        return sound;
    }
}
