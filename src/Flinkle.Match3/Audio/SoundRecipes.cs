using static Flinkle.Match3.Audio.Voices;

namespace Flinkle.Match3.Audio;

/// <summary>
/// How each sound effect is synthesised: short, bright, in C major so they sit well over the music. Levels go by
/// loudness, not peaks: routine sounds heard on every move are the quietest, rewards the loudest.
/// </summary>
public static class SoundRecipes
{
    public const int SampleRate = 44100;

    /// <summary>No single effect peaks above this (-0.9 dBFS); what stacks up is the bus limiter's job.</summary>
    public const float PeakCeiling = 0.9f;

    // The climb of a cascade: C major pentatonic up from G5, one step a wave.
    private static readonly int[] _matchSteps = [79, 81, 84, 86, 88, 91, 93, 96];

    /// <summary>How loud each effect is meant to be: K-weighted loudness of its loudest 100 ms, dB.</summary>
    public static double LoudnessOf(SoundCue cue) => cue.Effect switch
    {
        SoundEffect.Button => -21,
        SoundEffect.Swap => -19,
        SoundEffect.Coin => -16,

        // Each wave a touch louder as well as higher, still under the rewards.
        SoundEffect.Match => -15.5 + (0.25 * cue.Step),
        SoundEffect.Lose => -14,
        SoundEffect.SpecialMade => -13,
        SoundEffect.Special => -12,
        SoundEffect.Combo => -11,
        SoundEffect.Win => -10,
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, "No level for this sound."),
    };

    public static SampleBuffer Build(SoundEffect effect) => Build(new SoundCue(effect));

    public static SampleBuffer Build(SoundCue cue)
    {
        var b = cue.Effect switch
        {
            SoundEffect.Swap => Swap(),
            SoundEffect.Match => Match(cue.Step, cue.Variant),
            SoundEffect.Special => Special(),
            SoundEffect.SpecialMade => SpecialMade(),
            SoundEffect.Combo => Combo(),
            SoundEffect.Win => Win(),
            SoundEffect.Lose => Lose(),
            SoundEffect.Button => ButtonClick(),
            SoundEffect.Coin => Coin(),
            _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, "No recipe for this sound."),
        };
        b.SetLoudness(LoudnessOf(cue), PeakCeiling);
        return b;
    }

    private static SampleBuffer Swap()
    {
        var b = new SampleBuffer(SampleRate);
        b.Mix(0, Glide(420, 760, 0.11, 0.8));
        b.Mix(0, Noise(30, 11, 0.3, cutoff: 6000));
        return b;
    }

    private static SampleBuffer Match(int step, int variant)
    {
        // Takes differ a little in tuning, timing and brightness, so forty matches do not sound like one sample.
        var random = new Random((step * 31) + variant);
        var cents = ((variant - 1) * 6) + ((random.NextDouble() - 0.5) * 4);
        var lag = 0.04 + (0.005 * variant);
        var brightness = 0.85 + (0.15 * variant);
        var root = _matchSteps[Math.Clamp(step, 0, _matchSteps.Length - 1)];
        var b = new SampleBuffer(SampleRate);
        b.Mix(0, Bell(Note(root, cents), 16, 1, brightness));
        b.Mix(lag, Bell(Note(root + 4, cents), 18, 0.8, brightness));
        return b;
    }

    private static SampleBuffer Special()
    {
        var b = new SampleBuffer(SampleRate);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            b.Mix(i * 0.06, Pluck(Note(notes[i]), 7, 0.8));
        }

        b.Mix(0, Glide(600, 1800, 0.25, 0.25));
        b.Mix(0, Kick(0.6));
        b.Mix(0, Noise(14, 17, 0.25, cutoff: 6000));
        return b;
    }

    // A sparkle rising out of a plucked C: lighter than a special going off, and without its thump.
    private static SampleBuffer SpecialMade()
    {
        var b = new SampleBuffer(SampleRate);
        b.Mix(0, Pluck(Note(84), 8, 0.5));
        int[] sparkle = [91, 96, 100, 103];
        for (var i = 0; i < sparkle.Length; i++)
        {
            b.Mix(0.03 + (i * 0.035), Bell(Note(sparkle[i]), 9, 0.45, 0.6));
        }

        b.Mix(0, Glide(700, 1400, 0.18, 0.18));
        return b;
    }

    private static SampleBuffer Combo()
    {
        var b = new SampleBuffer(SampleRate);
        int[] chord = [72, 76, 79, 84, 88];
        for (var i = 0; i < chord.Length; i++)
        {
            b.Mix(i * 0.035, Bell(Note(chord[i]), 5, 0.7));
        }

        b.Mix(0, Noise(9, 23, 0.25, cutoff: 6000));
        b.Mix(0, Bass(Note(48), 0.2, 0.9));
        b.Mix(0, Kick(0.7));
        return b;
    }

    private static SampleBuffer Win()
    {
        var b = new SampleBuffer(SampleRate);
        int[] fanfare = [72, 76, 79];
        for (var i = 0; i < fanfare.Length; i++)
        {
            b.Mix(i * 0.13, Pluck(Note(fanfare[i]), 6, 0.9));
        }

        foreach (var n in new[] { 72, 76, 79, 84 })
        {
            b.Mix(0.39, Bell(Note(n), 2.6, 0.55));
        }

        b.Mix(0.39, Bell(Note(96), 6, 0.2, 0.5));
        b.Mix(0.39, Bass(Note(48), 0.8, 0.8));
        return b;
    }

    private static SampleBuffer Lose()
    {
        var b = new SampleBuffer(SampleRate);
        int[] falling = [67, 64, 60];
        for (var i = 0; i < falling.Length; i++)
        {
            b.Mix(i * 0.22, Pluck(Note(falling[i]), 4.5, 0.8));
        }

        b.Mix(0.66, Glide(Note(60), Note(55), 0.5, 0.5));
        b.Mix(0.66, Bass(Note(43), 0.5, 0.6));
        return b;
    }

    private static SampleBuffer ButtonClick()
    {
        var b = new SampleBuffer(SampleRate);
        b.Mix(0, Bell(Note(81), 60));
        b.Mix(0, Noise(200, 5, 0.4, cutoff: 6000));
        return b;
    }

    private static SampleBuffer Coin()
    {
        var b = new SampleBuffer(SampleRate);
        b.Mix(0, Bell(Note(83), 22, 0.8));
        b.Mix(0.07, Bell(Note(88), 7));
        return b;
    }
}
