using static Flinkle.Match3.Audio.Voices;

namespace Flinkle.Match3.Audio;

/// <summary>How each sound effect is synthesised: short, bright, in C major so they sit well over the music.</summary>
public static class SoundRecipes
{
    public const int SampleRate = 44100;

    public static SampleBuffer Build(SoundEffect effect)
    {
        var b = effect switch
        {
            SoundEffect.Swap => Swap(),
            SoundEffect.Match => Match(),
            SoundEffect.Special => Special(),
            SoundEffect.Combo => Combo(),
            SoundEffect.Win => Win(),
            SoundEffect.Lose => Lose(),
            SoundEffect.Button => ButtonClick(),
            SoundEffect.Coin => Coin(),
            _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, "No recipe for this sound."),
        };
        b.Normalize(0.8f);
        return b;
    }

    private static SampleBuffer Swap()
    {
        var b = new SampleBuffer(SampleRate, 0.16);
        b.Mix(0, 0.16, Glide(420, 760, 0.16, 0.8));
        b.Mix(0, 0.16, Noise(28, 0.85, 11, 0.35));
        return b;
    }

    private static SampleBuffer Match()
    {
        var b = new SampleBuffer(SampleRate, 0.3);
        b.Mix(0, 0.3, Bell(Note(84), 16));
        b.Mix(0.045, 0.25, Bell(Note(88), 18, 0.8));
        return b;
    }

    private static SampleBuffer Special()
    {
        var b = new SampleBuffer(SampleRate, 0.55);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            b.Mix(i * 0.06, 0.55 - (i * 0.06), Pluck(Note(notes[i]), 7, 0.8));
        }

        b.Mix(0, 0.35, Glide(600, 1800, 0.35, 0.25));
        return b;
    }

    private static SampleBuffer Combo()
    {
        var b = new SampleBuffer(SampleRate, 0.8);
        int[] chord = [72, 76, 79, 84, 88];
        for (var i = 0; i < chord.Length; i++)
        {
            b.Mix(i * 0.035, 0.75, Bell(Note(chord[i]), 5, 0.7));
        }

        b.Mix(0, 0.5, Noise(9, 0.3, 23, 0.25));
        b.Mix(0, 0.3, Bass(Note(48), 0.3, 0.9));
        return b;
    }

    private static SampleBuffer Win()
    {
        var b = new SampleBuffer(SampleRate, 1.6);
        int[] fanfare = [72, 76, 79];
        for (var i = 0; i < fanfare.Length; i++)
        {
            b.Mix(i * 0.13, 0.3, Pluck(Note(fanfare[i]), 6, 0.9));
        }

        foreach (var n in new[] { 72, 76, 79, 84 })
        {
            b.Mix(0.39, 1.2, Bell(Note(n), 2.6, 0.55));
        }

        b.Mix(0.39, 1.0, Bass(Note(48), 1.0, 0.8));
        return b;
    }

    private static SampleBuffer Lose()
    {
        var b = new SampleBuffer(SampleRate, 1.3);
        int[] falling = [67, 64, 60];
        for (var i = 0; i < falling.Length; i++)
        {
            b.Mix(i * 0.22, 0.5, Pluck(Note(falling[i]), 4.5, 0.8));
        }

        b.Mix(0.66, 0.64, Glide(Note(60), Note(55), 0.64, 0.5));
        b.Mix(0.66, 0.64, Bass(Note(43), 0.64, 0.6));
        return b;
    }

    private static SampleBuffer ButtonClick()
    {
        var b = new SampleBuffer(SampleRate, 0.07);
        b.Mix(0, 0.07, Bell(Note(81), 60));
        b.Mix(0, 0.02, Noise(200, 0.5, 5, 0.4));
        return b;
    }

    private static SampleBuffer Coin()
    {
        var b = new SampleBuffer(SampleRate, 0.45);
        b.Mix(0, 0.08, Bell(Note(83), 10, 0.8));
        b.Mix(0.07, 0.38, Bell(Note(88), 7));
        return b;
    }
}
