using System.Globalization;
using System.Text.Json;
using Flinkle.Engine.Storage;
using Flinkle.Game.Tests.Storage.Support;
using Flinkle.SaveLoop;

namespace Flinkle.Game.Tests.Storage;

/// <summary>Kills a real process in the middle of its preference writes, again and again, and reads what it left.</summary>
public sealed class PreferenceKillTests : IDisposable
{
    private const int Trials = 100;
    private const int SavesPerTrial = 100_000;
    private readonly string _folder = Directory.CreateTempSubdirectory("prefs-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_preference_write_killed_at_any_moment_leaves_a_file_that_parses_and_holds_the_last_or_the_next_save()
    {
        var noise = new Random(11);
        var faults = new List<string>();
        for (var trial = 0; trial < Trials; trial++)
        {
            var first = trial * SavesPerTrial;
            var lastWhole = SaveLoopProcess.KillDuringSaves(["prefs", _folder, first.ToString(CultureInfo.InvariantCulture)], noise.Next(0, 40));
            faults.AddRange(Check(lastWhole).Select(f => $"trial {trial}: {f}"));
        }

        Assert.True(faults.Count == 0, $"of {Trials} kills, {faults.Count} faults:\n" + string.Join('\n', faults.Take(20)));
    }

    private IEnumerable<string> Check(int lastWhole)
    {
        var file = Path.Combine(_folder, PreferenceStore.FileName);
        string? parseError = null;
        try
        {
            using var _ = JsonDocument.Parse(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            parseError = e.Message;
        }

        if (parseError is not null)
        {
            yield return "the file does not parse: " + parseError;
            yield break;
        }

        var save = NumberedPreferences.SaveOf(new PreferenceStore(_folder), out var mixed);
        if (mixed is not null)
        {
            yield return mixed;
        }
        else if (save != lastWhole && save != lastWhole + 1)
        {
            yield return $"save {save} after save {lastWhole} was reported whole";
        }

        foreach (var aside in Directory.EnumerateFiles(_folder, PreferenceStore.FileName + ".corrupt*"))
        {
            yield return "moved aside: " + Path.GetFileName(aside);
        }
    }
}
