/*
 * Each trial lets the save-loop helper write numbered preferences into one shared folder, kills it
 * after a short random delay and has Check read the folder. A fault is a file that doesn't parse,
 * values from different saves, an unexpected save number or a file moved aside. Faults are
 * gathered over all trials and reported together at the end.
 */
using System.Globalization;
using System.Text.Json;
using Flinkle.Engine.Storage;
using Flinkle.Game.Tests.Storage.Support;
using Flinkle.SaveLoop;

namespace Flinkle.Game.Tests.Storage;

/// <summary>Kills a real process in the middle of its preference writes, again and again, and reads what it left.</summary>
public sealed class PreferenceKillTests
{
    [Fact]
    public void A_preference_write_killed_at_any_moment_leaves_a_file_that_parses_and_holds_the_last_or_the_next_save()
    {
        const int trials = 100;
        var folder = Directory.CreateTempSubdirectory("prefs-kill-").FullName;
        // The fixed seed repeats the same delays of 0 to 39 ms, though where a kill lands still
        // depends on timing.
        var noise = new Random(11);
        var faults = new List<string>();
        try
        {
            for (var trial = 0; trial < trials; trial++)
            {
                // Trial 3 starts at 300000, so a file left over from an earlier trial shows up as
                // a wrong number.
                var first = (trial * 100_000).ToString(CultureInfo.InvariantCulture);
                var lastWhole = SaveLoopProcess.KillDuringSaves(["prefs", folder, first], noise.Next(0, 40));
                faults.AddRange(Check(folder, lastWhole).Select(f => $"trial {trial}: {f}"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        Assert.True(faults.Count == 0, $"of {trials} kills, {faults.Count} faults:\n" + string.Join('\n', faults.Take(20)));
    }

    private static IEnumerable<string> Check(string folder, int lastWhole)
    {
        var file = Path.Combine(folder, PreferenceStore.FileName);
        string? parseError = null;
        try
        {
            using var _ = JsonDocument.Parse(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            // Kept in a variable because C# allows no yield inside a catch block.
            parseError = e.Message;
        }

        if (parseError is not null)
        {
            yield return "the file does not parse: " + parseError;
            yield break;
        }

        var save = NumberedPreferences.SaveOf(new PreferenceStore(folder), out var mixed);
        if (mixed is not null)
        {
            yield return mixed;
        }
        else if (save != lastWhole && save != lastWhole + 1)
        {
            // The kill can fall after a save reached the file but before it was reported. If
            // 300007 was the last one reported, both 300007 and 300008 are right.
            yield return $"save {save} after save {lastWhole} was reported whole";
        }

        foreach (var aside in Directory.EnumerateFiles(folder, PreferenceStore.FileName + ".corrupt*"))
        {
            yield return "moved aside: " + Path.GetFileName(aside);
        }
    }
}
