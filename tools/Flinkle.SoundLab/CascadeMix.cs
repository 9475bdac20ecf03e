using Flinkle.Engine.Audio;
using Flinkle.Match3.Audio;

namespace Flinkle.SoundLab;

/// <summary>
/// A five-wave cascade over the music, timed as the board plays one back: the swap, then a wave about every
/// 0.55 s, with a special made, a special fired and a combo landing in the same frames as matches.
/// </summary>
internal static class CascadeMix
{
    public const int SampleRate = 44100;
    private const float _effectsVolume = 0.8f;
    private const float _musicVolume = 0.45f;

    private static readonly (double At, SoundEffect[] Effects)[] _timeline =
    [
        (0.00, [SoundEffect.Swap]),
        (0.17, [SoundEffect.Match]),
        (0.72, [SoundEffect.Match, SoundEffect.Special]),
        (1.27, [SoundEffect.Match, SoundEffect.Special]),
        (1.82, [SoundEffect.Match, SoundEffect.Special, SoundEffect.Combo]),
        (2.37, [SoundEffect.Match]),
    ];

    public static (Mixdown Mix, double PeakBeforeLimiterDb) Render()
    {
        var mix = new Mixdown(SampleRate, 4);
        var music = MusicLoop.Build();
        mix.Add(0, music.Samples, music.SampleRate, _musicVolume, loop: true);
        foreach (var (at, effects) in _timeline)
        {
            foreach (var effect in effects)
            {
                var sound = SoundRecipes.Build(effect);
                mix.Add(at, sound.Samples, sound.SampleRate, _effectsVolume);
            }
        }

        var before = Loudness.PeakDb(mix.Samples);
        return (mix, before);
    }
}
