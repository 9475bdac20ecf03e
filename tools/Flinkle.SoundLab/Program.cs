/*
 * Writes the game's effects and music as WAV files, has the bot play a level, and mixes the
 * recorded cues move by move to see whether their sum passes full scale. SoundLabFiles collects a
 * table row for each listed file while writing, and the table is printed once all files exist. Bad
 * arguments lead to the usage text and exit code 2 before the folder is created.
 */
using System.Globalization;
using Flinkle.Match3.Audio;
using Flinkle.SoundLab;

// Usage: Flinkle.SoundLab DIR [--level N] [--seed N]
if (args.Length is not (1 or 3 or 5) || args[0].StartsWith('-'))
{
    return Usage();
}

var level = 40;
var seed = 3;
// The length check above leaves only whole option and value pairs here. If an option is repeated,
// the last value wins.
for (var i = 1; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        // A value that fails to parse, or a level of 0, matches no case and falls through to the
        // error.
        case "--level" when int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0:
            level = n;
            break;
        case "--seed" when int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n):
            seed = n;
            break;
        default:
            Console.Error.WriteLine($"unknown or bad option {args[i]} {args[i + 1]}");
            return Usage();
    }
}

var folder = Directory.CreateDirectory(args[0]).FullName;
var lab = new SoundLabFiles(folder);
// Matches are left out because their sound depends on step and variant; the next loop writes
// those.
foreach (var effect in Enum.GetValues<SoundEffect>().Where(e => e != SoundEffect.Match))
{
    lab.Write(effect.ToString().ToLowerInvariant(), SoundRecipes.Build(effect));
}

// Every take of every cascade step is written; the table shows the first take of each step.
foreach (var cue in SoundCue.All.Where(c => c.Effect == SoundEffect.Match))
{
    // Step and variant count from zero, the file names from one: step 2, variant 0 becomes
    // match-w3-1.
    lab.Write($"match-w{cue.Step + 1}-{cue.Variant + 1}", SoundRecipes.Build(cue), listed: cue.Variant == 0);
}

var (music, drive) = MusicLoop.Build();
lab.Write("music", music);
lab.Write("music-drive", drive);

// A level played by the bot in the headless game: its highest cascade, and every move checked for overs.
var mixer = new CueMixer(music, drive);
var recording = PlayRecording.Record(RepoRoot(), level, seed);
var moves = recording.Moves().ToList();
// Among moves with equally many waves the first one is taken.
var cascade = moves.MaxBy(m => m.Waves)!;
// Starts 0.05 s before the swap, so a swap at 12.00 s sounds 0.05 s into the file, with the music
// at the place it had then.
lab.WriteMix("cascade", mixer.Render(cascade.Cues, cascade.Cues[0].At - 0.05));
lab.WriteMix("pileup", mixer.Render(CueMixer.Pileup, 0));
Spectrogram.Write(Path.Combine(folder, "win.png"), SoundRecipes.Build(SoundEffect.Win).Samples, SoundRecipes.SampleRate);
Spectrogram.Write(Path.Combine(folder, "cascade.png"), mixer.Render(cascade.Cues, cascade.Cues[0].At - 0.05).Mix.Samples, CueMixer.SampleRate);
// One mix per move, kept only for the peak figures printed below and not written to disk.
var mixes = moves.Select(m => mixer.Render(m.Cues, m.Cues[0].At)).ToList();

Console.WriteLine($"WAV files in {folder}, with spectrograms of the win and the cascade (win.png, cascade.png)");
Console.WriteLine("loud100ms: K-weighted loudness of the loudest 100 ms; last10ms: RMS of the last 10 ms of sound; mixes at the game's volumes");
Console.WriteLine(SoundReportLine.Header);
foreach (var row in lab.Rows)
{
    Console.WriteLine(row.Format());
}

Console.WriteLine();
Console.WriteLine(string.Create(
    CultureInfo.InvariantCulture,
    $"level {level} (seed {seed}), played by the bot: {moves.Count} moves, {recording.Cues.Count} cues; the cascade above is its highest ({cascade.Waves} waves, {cascade.Cues.Count} cues)"));
// Full scale is 0 dBFS, so a peak above 0 counts as over.
Console.WriteLine(string.Create(
    CultureInfo.InvariantCulture,
    $"moves whose sum goes past full scale: {mixes.Count(m => m.SummedPeakDb > 0)} before the limiter, {mixes.Count(m => m.LimitedPeakDb > 0)} after; loudest move {mixes.Max(m => m.SummedPeakDb):+0.0;-0.0} -> {mixes.Max(m => m.LimitedPeakDb):+0.0;-0.0} dBFS"));
Console.WriteLine(MusicSections.Describe(music, drive));
return 0;

static int Usage()
{
    Console.Error.WriteLine("usage: Flinkle.SoundLab DIR [--level N] [--seed N]");
    Console.Error.WriteLine("  writes every effect, the music and mixes of a level the bot plays (default level 40, seed 3) as WAV files into DIR");
    return 2;
}

static string RepoRoot()
{
    // Climbs from the program's own folder, so the current directory does not matter.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Flinkle.slnx")))
        {
            return dir.FullName;
        }
    }

    throw new InvalidOperationException("The repository root (Flinkle.slnx) is not above the sound lab.");
}
