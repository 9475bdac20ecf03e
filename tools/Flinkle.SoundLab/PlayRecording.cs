using Flinkle.Engine.Automation;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Storage;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Automation;
using Flinkle.Match3.Play;

namespace Flinkle.SoundLab;

/// <summary>
/// Every sound cue of one level played by the bot in the headless game, with the moment it was played and the
/// music's intensity then: what the player would have heard, without the audio device.
/// </summary>
internal sealed record PlayRecording(int Level, IReadOnlyList<RecordedCue> Cues, double Seconds)
{
    public static PlayRecording Record(string repoRoot, int level, int seed)
    {
        var persistent = Directory.CreateTempSubdirectory("flinkle-soundlab-").FullName;
        try
        {
            using var host = new HeadlessHost(new HeadlessHostOptions
            {
                Folders = new AppFolders(persistent, Path.Combine(repoRoot, "src", "Flinkle", "data")),
                Seed = seed,
            });
            var world = host.World;
            var audio = KitAudio.Of(world);
            var cues = new List<RecordedCue>();
            audio.Played += cue => cues.Add(new RecordedCue(world.Time.Time, cue, audio.MusicIntensity));

            PlayScene.Register(world, level, Path.Combine(repoRoot, "src", "Flinkle.PhotoService", "DemoLibrary", "photos"));
            world.Scenes.LoadScene(PlayScene.Name);
            var commands = ScriptCommandRegistry.WithBuiltIns();
            BoardScriptCommands.Register(commands);
            var runner = ScriptRunner.Attach(world, "bot-play 300", new ScriptContext(world, host.Input, TextWriter.Null), commands);
            runner.Errors = TextWriter.Null;
            if (!host.RunUntil(() => runner.Finished, 400) || runner.ExitCode != 0)
            {
                throw new InvalidOperationException($"the bot did not finish level {level}");
            }

            var start = cues.Count > 0 ? cues[0].At : 0;
            return new PlayRecording(level, [.. cues.Select(c => c with { At = c.At - start })], world.Time.Time - start);
        }
        finally
        {
            Directory.Delete(persistent, recursive: true);
        }
    }

    /// <summary>The highest cascade wave any match reached.</summary>
    public int Waves => Cues.Where(c => c.Cue.Effect == SoundEffect.Match).Select(c => c.Cue.Step + 1).DefaultIfEmpty(0).Max();

    /// <summary>The recording cut into moves, each from its swap to the next; times stay those of the level.</summary>
    public IEnumerable<PlayRecording> Moves()
    {
        var swaps = Cues.Select((c, i) => (c, i)).Where(x => x.c.Cue.Effect == SoundEffect.Swap).Select(x => x.i).Append(Cues.Count).ToList();
        for (var m = 0; m + 1 < swaps.Count; m++)
        {
            var move = Cues.Skip(swaps[m]).Take(swaps[m + 1] - swaps[m]).ToList();
            yield return this with { Cues = move, Seconds = move[^1].At - move[0].At };
        }
    }
}
