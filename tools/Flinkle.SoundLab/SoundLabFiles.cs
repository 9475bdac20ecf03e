/*
 * Encodes sounds and mixes to WAV files and measures each listed one for the lab's table. Rows
 * keep the order of the writing calls.
 */
using Flinkle.Match3.Audio;

namespace Flinkle.SoundLab;

/// <summary>Writes the lab's WAV files into one folder and keeps the table rows of those listed.</summary>
internal sealed class SoundLabFiles(string folder)
{
    private readonly List<SoundReportLine> _rows = [];

    public IReadOnlyList<SoundReportLine> Rows => _rows;

    public string Folder => folder;

    /// <summary>
    /// With listed false the file is still written, but gets no row.
    /// </summary>
    public void Write(string name, SampleBuffer sound, bool listed = true)
    {
        File.WriteAllBytes(Path.Combine(folder, name + ".wav"), sound.ToWav());
        if (listed)
        {
            _rows.Add(SoundReportLine.Measure(name, sound.Samples, sound.SampleRate));
        }
    }

    public void WriteMix(string name, MixResult mix)
    {
        var samples = mix.Mix.Samples;
        File.WriteAllBytes(Path.Combine(folder, name + ".wav"), WavEncoder.Encode(samples, mix.Mix.SampleRate));
        // Measured after the limiter; attaching the mix makes the row show both peaks.
        _rows.Add(SoundReportLine.Measure(name, samples, mix.Mix.SampleRate) with { Mix = mix });
    }
}
