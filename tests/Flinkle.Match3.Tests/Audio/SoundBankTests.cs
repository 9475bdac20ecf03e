using System.Buffers.Binary;
using Flinkle.Match3.Audio;

namespace Flinkle.Match3.Tests.Audio;

public sealed class SoundBankTests
{
    public static TheoryData<SoundEffect> Effects => [.. Enum.GetValues<SoundEffect>()];

    [Theory]
    [MemberData(nameof(Effects))]
    public async Task Every_effect_is_a_short_normalized_mono_wav_that_starts_and_ends_quietly(SoundEffect effect)
    {
        var wav = await SoundBank.Effect(effect);
        var samples = Read(wav, out var rate);

        Assert.Equal(SoundRecipes.SampleRate, rate);
        Assert.InRange(samples.Length / (double)rate, 0.05, 2.0);
        var peak = samples.Max(s => Math.Abs(s));
        Assert.InRange(peak, 0.78, 0.82);
        Assert.InRange(Math.Abs(samples[0]), 0, 0.01);
        Assert.InRange(Math.Abs(samples[^1]), 0, 0.01);
    }

    [Fact]
    public async Task The_music_loops_without_a_click_at_the_seam()
    {
        var samples = Read(await SoundBank.Music, out var rate);

        Assert.Equal(MusicLoop.SampleRate, rate);
        Assert.InRange(samples.Length / (double)rate, MusicLoop.Seconds - 0.01, MusicLoop.Seconds + 0.01);
        Assert.InRange(samples.Max(s => Math.Abs(s)), 0.58, 0.62);

        // The jump from the last sample back to the first is no larger than the loop's ordinary steps.
        var largestStep = samples.Zip(samples.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep);
    }

    private static float[] Read(byte[] wav, out int rate)
    {
        var s = wav.AsSpan();
        Assert.Equal("RIFF"u8.ToArray(), s[..4].ToArray());
        Assert.Equal("WAVE"u8.ToArray(), s[8..12].ToArray());
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        rate = BinaryPrimitives.ReadInt32LittleEndian(s[24..]);
        var bytes = BinaryPrimitives.ReadInt32LittleEndian(s[40..]);
        Assert.Equal(wav.Length - 44, bytes);
        var samples = new float[bytes / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(44 + (i * 2))..]) / (float)short.MaxValue;
        }

        return samples;
    }
}
