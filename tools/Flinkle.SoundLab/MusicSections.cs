/*
 * Builds a text report on the music's loudness. The drive is added to the music sample by sample,
 * both versions are measured section by section, and the calm music is then measured bar by bar
 * for the spread. SoundLab's main program prints the result last.
 */
using System.Globalization;
using System.Text;
using Flinkle.Engine.Audio;
using Flinkle.Match3.Audio;

namespace Flinkle.SoundLab;

/// <summary>How loud each section of the music is, calm and with the drive at full, and the spread bar by bar.</summary>
internal static class MusicSections
{
    public static string Describe(SampleBuffer music, SampleBuffer drive)
    {
        ArgumentNullException.ThrowIfNull(music);
        ArgumentNullException.ThrowIfNull(drive);
        // The drive must be at least as long as the music, or the loop runs past its end.
        var full = new float[music.Length];
        for (var i = 0; i < full.Length; i++)
        {
            full[i] = music.Samples[i] + drive.Samples[i];
        }

        var text = new StringBuilder("music sections, integrated LUFS (calm / drive at full):");
        var bar = (int)Math.Round(MusicLoop.BarSeconds * music.SampleRate);
        foreach (var section in Enum.GetValues<MusicSection>())
        {
            var bars = Enumerable.Range(0, MusicLoop.Bars).Where(b => MusicLoop.SectionOf(b) == section).ToList();
            // Takes a section as one unbroken run from its first bar to its last: zero-based bars
            // 4 to 7 cover samples 4 * bar up to 8 * bar. The cap matters because bar is rounded
            // and the last product can overshoot the music's end.
            var range = new Range(bars[0] * bar, Math.Min(music.Length, (bars[^1] + 1) * bar));
            text.Append(CultureInfo.InvariantCulture, $"  {section} (bars {bars[0] + 1}-{bars[^1] + 1}) {Loudness.IntegratedDb(music.Samples[range], music.SampleRate):0.0} / {Loudness.IntegratedDb(full.AsSpan(range), music.SampleRate):0.0}");
        }

        var perBar = Enumerable.Range(0, MusicLoop.Bars).Select(b => Loudness.IntegratedDb(music.Samples.Slice(b * bar, Math.Min(bar, music.Length - (b * bar))), music.SampleRate)).ToList();
        text.AppendLine();
        text.Append(CultureInfo.InvariantCulture, $"bars span {perBar.Max() - perBar.Min():0.0} dB; loudness range {Loudness.RangeLu(music.Samples, music.SampleRate):0.0} LU calm, {Loudness.RangeLu(full, music.SampleRate):0.0} LU with the drive at full");
        return text.ToString();
    }
}
