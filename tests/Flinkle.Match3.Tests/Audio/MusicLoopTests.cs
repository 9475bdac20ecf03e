/*
 * Builds the music and drive stems and compares the measured loudness of the sections, with and
 * without the drive, then checks how the number of moves left maps to the music's intensity.
 */
using Flinkle.Engine.Audio;
using Flinkle.Match3.Audio;

namespace Flinkle.Match3.Tests.Audio;

public sealed class MusicLoopTests
{
    [Fact]
    public void The_sections_breathe_and_the_drive_makes_the_music_more_intense()
    {
        var (music, drive) = MusicLoop.Build();
        var full = music.Samples.ToArray().Zip(drive.Samples.ToArray(), (a, b) => a + b).ToArray();
        var bar = (int)Math.Round(MusicLoop.BarSeconds * music.SampleRate);
        double Section(ReadOnlySpan<float> samples, MusicSection section)
        {
            var bars = Enumerable.Range(0, MusicLoop.Bars).Where(b => MusicLoop.SectionOf(b) == section).ToList();
            // Measures from the section's first bar to its last, including anything between them;
            // the end is clamped because the rounded bar length can overshoot the last sample.
            return Loudness.IntegratedDb(samples[(bars[0] * bar)..Math.Min(samples.Length, (bars[^1] + 1) * bar)], music.SampleRate);
        }

        Assert.InRange(Loudness.IntegratedDb(music.Samples, music.SampleRate), MusicLoop.Loudness - 0.5, MusicLoop.Loudness + 0.5);
        Assert.True(Section(music.Samples, MusicSection.Break) < Section(music.Samples, MusicSection.Theme) - 4, "the break drops back");
        Assert.True(Loudness.RangeLu(music.Samples, music.SampleRate) > 3);
        foreach (var section in new[] { MusicSection.Theme, MusicSection.Phrase, MusicSection.Reprise })
        {
            Assert.True(Section(full, section) > Section(music.Samples, section) + 0.5, $"the drive lifts the {section}");
        }
    }

    /// <summary>
    /// The rows fit (8 - moves) / 7 held between 0 and 1: 4 moves give 4/7, and 0 moves would give
    /// 8/7, so 1.
    /// </summary>
    [Theory]
    [InlineData(20, 0f)]
    [InlineData(8, 0f)]
    [InlineData(4, 4 / 7f)]
    [InlineData(1, 1f)]
    [InlineData(0, 1f)]
    public void The_intensity_rises_over_the_last_moves(int movesLeft, float intensity) =>
        Assert.Equal(intensity, KitAudio.IntensityForMovesLeft(movesLeft), 3);
}
