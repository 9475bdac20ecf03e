using Flinkle.Engine.Audio;
using Flinkle.Match3.Audio;

namespace Flinkle.SoundLab;

/// <summary>
/// Mixes of effects over the music at the game's volumes, summed as the device sums them and then put through
/// the same bus limiter, to show what stacks up and whether anything goes over.
/// </summary>
internal static class CascadeMix
{
    public const int SampleRate = 44100;

    /// <summary>
    /// A six-wave cascade timed as the board plays one back: the swap, then a wave about every 0.55 s, with
    /// specials made and fired and a combo landing in the same frames as matches, the music at half intensity.
    /// </summary>
    public static readonly (double At, SoundCue[] Cues)[] Cascade =
    [
        (0.00, [new(SoundEffect.Swap)]),
        (0.17, [SoundCue.MatchOfWave(1, 0), new(SoundEffect.SpecialMade)]),
        (0.72, [SoundCue.MatchOfWave(2, 1), new(SoundEffect.Special)]),
        (1.27, [SoundCue.MatchOfWave(3, 2), new(SoundEffect.Special), new(SoundEffect.Combo)]),
        (1.82, [SoundCue.MatchOfWave(4, 0), new(SoundEffect.SpecialMade)]),
        (2.37, [SoundCue.MatchOfWave(5, 1)]),
        (2.92, [SoundCue.MatchOfWave(6, 2)]),
    ];

    /// <summary>The worst frame there is: every loud effect at once, over the music at full intensity.</summary>
    public static readonly (double At, SoundCue[] Cues)[] Pileup =
    [
        (0.05, [SoundCue.MatchOfWave(8, 0), new(SoundEffect.SpecialMade), new(SoundEffect.Special), new(SoundEffect.Combo), new(SoundEffect.Win)]),
    ];

    public static MixResult Render((double At, SoundCue[] Cues)[] timeline, float intensity, double seconds)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        var mix = new Mixdown(SampleRate, seconds);
        var (music, drive) = MusicLoop.Build();
        mix.Add(0, music.Samples, music.SampleRate, KitAudio.DefaultMusicVolume, loop: true);
        mix.Add(0, drive.Samples, drive.SampleRate, KitAudio.DefaultMusicVolume * intensity, loop: true);
        foreach (var (at, cues) in timeline)
        {
            foreach (var cue in cues)
            {
                var sound = SoundRecipes.Build(cue);
                mix.Add(at, sound.Samples, sound.SampleRate, KitAudio.DefaultEffectsVolume);
            }
        }

        var summed = Loudness.PeakDb(mix.Samples);
        mix.Limit(new SoftLimiter(SampleRate));
        return new MixResult(mix, summed, Loudness.PeakDb(mix.Samples));
    }
}
