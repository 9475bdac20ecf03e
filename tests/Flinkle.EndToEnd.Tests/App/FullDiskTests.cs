/*
 * Runs the game and its file writers against a small mounted disk that is filled on purpose, then
 * checks what they leave behind. The first test starts the whole game as a separate process and
 * reads its output, while the others call the preference store, the file logger and the crash
 * reporter directly. Folders and earlier content have to exist before Fill, because nothing new
 * fits afterwards; Free gives the space back for the tests that check recovery.
 */
using Flinkle.Crash;
using Flinkle.Engine.Storage;
using Flinkle.Logging;
using Microsoft.Extensions.Logging;

namespace Flinkle.EndToEnd.Tests.App;

/// <summary>The persistent-data folder on a real full disk: no writer ends the game, old files stay whole.</summary>
[Collection(WindowCollection.Name)]
public sealed class FullDiskTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own disk and no test
    /// inherits another's full one.
    /// </summary>
    private readonly SmallDisk _disk = SmallDisk.MountOrSkip();

    private string Data => Path.Combine(_disk.Path, "data");

    public void Dispose() => _disk.Dispose();

    [Fact]
    public void The_game_starts_loads_photos_and_reaches_the_map_on_a_full_disk_and_tells_the_player_once()
    {
        // Made before the disk fills, so that what fails later is the writing of files and not the
        // making of their folder.
        Directory.CreateDirectory(Data);
        _disk.Fill();
        // The script goes to the system's temp folder and not under Data, where there is no room
        // left for it. The GUID keeps runs apart.
        var script = Path.Combine(Path.GetTempPath(), "flinkle-full-disk-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(script, """
            wait-object HashtagButton 20
            wait-object SaveTroubleNotice 10
            expect-text Title "Progress can't be saved"
            click OkButton
            click HashtagButton
            wait-object InputField 5
            click InputField
            type nature
            click SearchButton
            wait-scene LevelScene 60
            wait 2
            """ + "\n");
        try
        {
            using var game = GameProcess.Start(["--headless", "--script", script, "--data-dir", Data, "--seed", "7", "--Ads:FillRate=0"]);
            // The script's own limits add up to 97 (20 + 10 + 5 + 60 + 2), so a step that times
            // out ends the run before these 120 seconds do.
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not end");
            Assert.True(game.Process.ExitCode == 0, game.Output);
            // Preferences, log and photo posts are each looked for by path, so one writer's
            // message cannot stand in for another's.
            Assert.Contains("Could not write " + Path.Combine(Data, "prefs.json") + ": IOException: No space left on device", game.Output, StringComparison.Ordinal);
            Assert.Contains("Could not write " + Path.Combine(Data, "logs", "flinkle.log"), game.Output, StringComparison.Ordinal);
            Assert.Contains("Could not write " + Path.Combine(Data, "posts.json"), game.Output, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(script);
        }

        Assert.Empty(Directory.GetFiles(Data, "crash-*", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(Data, "*.tmp", SearchOption.AllDirectories));
        // The disk was full before the first save, so there is no older file to keep and a partial
        // one must not appear.
        Assert.False(File.Exists(Path.Combine(Data, "prefs.json")));
    }

    [Fact]
    public void The_preferences_stay_whole_on_a_full_disk_and_are_saved_when_space_is_back()
    {
        var first = new PreferenceStore(Data);
        first.SetInt("num_coins", 900);
        Assert.True(first.Save());
        var before = File.ReadAllText(first.FilePath);
        var trouble = new SaveTrouble();

        var store = new PreferenceStore(Data, trouble: trouble);
        // 64 KiB of text makes the save need new space; a changed number alone might fit into what
        // a full disk still has.
        store.SetString("big", new string('x', 64 * 1024));
        store.SetInt("num_coins", 950);
        _disk.Fill();
        Assert.False(store.Save());
        Assert.Equal(before, File.ReadAllText(first.FilePath));
        Assert.False(File.Exists(first.FilePath + ".tmp"));
        Assert.Contains(first.FilePath, trouble.Failing);

        _disk.Free();
        // The same store saves again without its values being set anew, so the failed save must
        // have kept them in memory. A fresh store then reads 950 from the disk.
        Assert.True(store.Save());
        Assert.Empty(trouble.Failing);
        Assert.Equal(950, new PreferenceStore(Data).GetInt("num_coins"));
    }

    [Fact]
    public void The_log_drops_lines_while_the_disk_is_full_and_says_how_many_when_it_writes_again()
    {
        var path = Path.Combine(Data, "logs", "flinkle.log");
        var trouble = new SaveTrouble();
        using (var provider = new FileLoggerProvider(path, LogLevel.Information, trouble: trouble))
        {
            var log = provider.CreateLogger("Test");
            log.LogInformation("before the disk filled");
            // The line reaches the file some time after the call, so it has to be seen there
            // before the disk fills.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(path) && Read(path).Contains("before", StringComparison.Ordinal), TimeSpan.FromSeconds(10)));
            _disk.Fill();
            // The padding alone comes to 200 x 200 = 40,000 characters, enough to use up any room
            // left at the end of the file.
            for (var i = 0; i < 200; i++)
            {
                log.LogInformation("line {N} while the disk is full, padded to need space {Pad}", i, new string('p', 200));
            }

            Assert.True(SpinWait.SpinUntil(() => trouble.Failing.Count == 1, TimeSpan.FromSeconds(10)), "the log never said it could not write");
            _disk.Free();
            // The next line must come after the reopen delay has passed, hence the half second on
            // top.
            Thread.Sleep(FileLoggerProvider.ReopenDelay + TimeSpan.FromSeconds(0.5));
            log.LogInformation("after the space came back");
            Assert.True(SpinWait.SpinUntil(() => Read(path).Contains("after the space came back", StringComparison.Ordinal), TimeSpan.FromSeconds(10)));
        }

        var text = Read(path);
        Assert.Contains("before the disk filled", text, StringComparison.Ordinal);
        // The number is left open, since how many of the 200 lines still fitted varies.
        Assert.Matches(@"\d+ lines could not be written to ", text);
        Assert.Empty(trouble.Failing);
    }

    [Fact]
    public void A_crash_report_that_cannot_be_written_leaves_no_empty_file()
    {
        Directory.CreateDirectory(Path.Combine(Data, "logs"));
        _disk.Fill();

        // A message of 100,000 characters keeps the report from fitting into leftover space. Null
        // is how the reporter says that nothing was written.
        Assert.Null(CrashReporter.Write(Data, new InvalidOperationException(new string('e', 100_000)), DateTimeOffset.UnixEpoch));

        Assert.Empty(Directory.GetFiles(Path.Combine(Data, "logs")));
    }

    /// <summary>
    /// A missing file reads as empty, so the polling conditions simply stay false until it appears.
    /// The shared read is needed while the logger still holds the file open.
    /// </summary>
    private static string Read(string path) => File.Exists(path) ? GameProcess.ReadShared(path) : string.Empty;
}
