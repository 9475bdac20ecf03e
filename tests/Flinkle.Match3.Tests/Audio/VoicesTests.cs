/*
 * Renders single voices and finished effects into sample buffers and measures their level, at the
 * very end for the voices and above 12 kHz for three of the effects.
 */
using Flinkle.Engine.Audio;
using Flinkle.Match3.Audio;
using static Flinkle.Match3.Audio.Voices;

namespace Flinkle.Match3.Tests.Audio;

public sealed class VoicesTests
{
    public static TheoryData<string> Kinds => ["bell", "pluck", "pad", "bass", "lead", "glide", "kick", "noise"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_voice_rings_out_inside_its_own_length_and_ends_at_silence(string kind)
    {
        // Noise is the default arm, so a misspelt kind would be tested as noise.
        var voice = kind switch
        {
            "bell" => Bell(Note(84), 16),
            "pluck" => Pluck(Note(72), 6),
            "pad" => Pad(Note(60), 0.5),
            "bass" => Bass(Note(48), 0.3),
            "lead" => Lead(Note(76), 0.4),
            "glide" => Glide(420, 760, 0.11),
            "kick" => Kick(),
            _ => Noise(30, 1),
        };
        var b = new SampleBuffer(SoundRecipes.SampleRate);
        b.Mix(0, voice);

        var peak = Loudness.PeakDb(b.Samples);
        // The tail is measured against the voice's own peak, because the voices are not brought to
        // a common level here.
        Assert.True(Loudness.TailDb(b.Samples, b.SampleRate) < peak - 55, $"{kind} ends {peak - Loudness.TailDb(b.Samples, b.SampleRate):0} dB under its peak");
        Assert.Equal(0, b.Samples[^1], 6);
    }

    [Fact]
    public void Noise_is_low_passed_so_little_is_left_above_12_kHz()
    {
        foreach (var effect in new[] { SoundEffect.Swap, SoundEffect.Button, SoundEffect.Combo })
        {
            var b = SoundRecipes.Build(effect);
            var high = HighBand(b.Samples, b.SampleRate);
            Assert.True(high < Loudness.PeakDb(b.Samples) - 45, $"{effect} has {high:0.0} dBFS above 12 kHz");
        }
    }

    // The RMS level of what lies above 12 kHz (four high-pass sections).
    private static double HighBand(ReadOnlySpan<float> samples, int rate)
    {
        // ToList matters: the filters carry state from sample to sample, and a lazy query would
        // make new ones for each sample.
        var filters = Enumerable.Range(0, 4).Select(_ => Biquad.HighPass(rate, 12000)).ToList();
        var sum = 0.0;
        foreach (var s in samples)
        {
            // The output of one filter feeds the next, which makes the cut below 12 kHz steeper.
            var y = filters.Aggregate((double)s, (x, f) => f.Next(x));
            sum += y * y;
        }

        return Loudness.Decibels(Math.Sqrt(sum / samples.Length));
    }
}
