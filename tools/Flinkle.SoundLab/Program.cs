using Flinkle.Match3.Audio;
using Flinkle.SoundLab;

// Usage: Flinkle.SoundLab DIR
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: Flinkle.SoundLab DIR   (writes every effect, the music and mixes as WAV files into DIR)");
    return 2;
}

var folder = Directory.CreateDirectory(args[0]).FullName;
var lab = new SoundLabFiles(folder);
foreach (var effect in Enum.GetValues<SoundEffect>().Where(e => e != SoundEffect.Match))
{
    lab.Write(effect.ToString().ToLowerInvariant(), SoundRecipes.Build(effect));
}

// Every take of every cascade step is written; the table shows the first take of each step.
foreach (var cue in SoundCue.All.Where(c => c.Effect == SoundEffect.Match))
{
    lab.Write($"match-w{cue.Step + 1}-{cue.Variant + 1}", SoundRecipes.Build(cue), listed: cue.Variant == 0);
}

var (music, drive) = MusicLoop.Build();
lab.Write("music", music);
lab.Write("music-drive", drive);
lab.WriteMix("cascade", CascadeMix.Render(CascadeMix.Cascade, 0.5f, 4.5));
lab.WriteMix("pileup", CascadeMix.Render(CascadeMix.Pileup, 1, 3.5));

Console.WriteLine($"WAV files in {folder}");
Console.WriteLine("loud100ms: K-weighted loudness of the loudest 100 ms; last10ms: RMS of the last 10 ms of sound; mixes at the game's volumes");
Console.WriteLine(SoundReportLine.Header);
foreach (var row in lab.Rows)
{
    Console.WriteLine(row.Format());
}

Console.WriteLine();
Console.WriteLine(MusicSections.Describe(music, drive));
return 0;
