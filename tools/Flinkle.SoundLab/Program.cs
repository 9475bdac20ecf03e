using Flinkle.Engine.Audio;
using Flinkle.Match3.Audio;
using Flinkle.SoundLab;

// Usage: Flinkle.SoundLab DIR
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: Flinkle.SoundLab DIR   (writes every effect, the music and a cascade mix as WAV files into DIR)");
    return 2;
}

var folder = Directory.CreateDirectory(args[0]).FullName;
var rows = new List<SoundReportLine>();
foreach (var effect in Enum.GetValues<SoundEffect>())
{
    var sound = SoundRecipes.Build(effect);
    rows.Add(Write(folder, effect.ToString().ToLowerInvariant(), sound.Samples, sound.SampleRate));
}

var music = MusicLoop.Build();
rows.Add(Write(folder, "music", music.Samples, music.SampleRate));

var cascade = CascadeMix.Render();
rows.Add(Write(folder, "cascade", cascade.Mix.Samples, cascade.Mix.SampleRate) with { MixPeakDb = cascade.PeakBeforeLimiterDb });

Console.WriteLine($"WAV files in {folder}");
Console.WriteLine(SoundReportLine.Header);
foreach (var row in rows)
{
    Console.WriteLine(row.Format());
}

return 0;

static SoundReportLine Write(string folder, string name, ReadOnlySpan<float> samples, int rate)
{
    File.WriteAllBytes(Path.Combine(folder, name + ".wav"), WavEncoder.Encode(samples, rate));
    return SoundReportLine.Measure(name, samples, rate);
}
