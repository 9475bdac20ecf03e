/*
 * Reads back the WAV bytes that SoundBank delivers and checks the level, length and edges of cues
 * and music stems. The cue test runs once for every entry of SoundCue.All.
 */
using Flinkle.Engine.Audio;
using Flinkle.Match3.Audio;

namespace Flinkle.Match3.Tests.Audio;

public sealed class SoundBankTests
{
    public static TheoryData<SoundCue> Cues => [.. SoundCue.All];

    [Theory]
    [MemberData(nameof(Cues))]
    public async Task Every_cue_is_a_mono_wav_that_starts_quietly_and_rings_out_below_minus_60_dBFS(SoundCue cue)
    {
        var samples = WavReader.Read(await SoundBank.Cue(cue), out var rate);

        Assert.Equal(SoundRecipes.SampleRate, rate);
        Assert.InRange(samples.Length / (double)rate, 0.05, 3.5);
        // The lower bound catches a cue that is all but silent.
        Assert.InRange(samples.Max(Math.Abs), 0.05, SoundRecipes.PeakCeiling + 0.001);
        // A first sample far from zero would be heard as a click.
        Assert.InRange(Math.Abs(samples[0]), 0, 0.01);
        Assert.True(Loudness.TailDb(samples, rate) < -60, $"{cue} ends at {Loudness.TailDb(samples, rate):0.0} dBFS");
        Assert.Equal(0, samples[^1]);
    }

    [Fact]
    public async Task Both_music_stems_are_one_long_loop_at_44_1_kHz_without_a_click_at_the_seam()
    {
        var music = WavReader.Read(await SoundBank.Music, out var rate);
        var drive = WavReader.Read(await SoundBank.MusicDrive, out var driveRate);

        Assert.Equal((MusicLoop.SampleRate, MusicLoop.SampleRate), (rate, driveRate));
        // The stems loop side by side, so a difference in length would let them drift apart.
        Assert.Equal(music.Length, drive.Length);
        Assert.InRange(music.Length / (double)rate, 60, MusicLoop.Seconds + 0.01);
        foreach (var stem in new[] { music, drive })
        {
            // The jump from the last sample back to the first is no larger than the loop's ordinary steps.
            var largestStep = stem.Zip(stem.Skip(1), (a, b) => Math.Abs(b - a)).Max();
            Assert.True(Math.Abs(stem[0] - stem[^1]) <= largestStep);
        }

        // Full drive adds the stems sample by sample, so the ceiling applies to the sum, not to
        // each alone.
        var full = music.Zip(drive, (a, b) => a + b).ToArray();
        Assert.True(full.Max(Math.Abs) <= MusicLoop.PeakCeiling + 0.001f, "music and full drive together stay under their ceiling");
    }
}
