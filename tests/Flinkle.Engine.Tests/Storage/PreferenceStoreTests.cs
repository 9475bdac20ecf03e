/*
 * Checks that the player's preferences survive saving, reopening, damaged files, locked files and
 * failing writes. The tests work on a real temporary folder and open a second PreferenceStore on
 * it to see what reached the disk. SaveIfDirty may leave its write running, so Flush has to follow
 * before the file is looked at. Retry delays are measured by a TimeProvider that the test steps by
 * hand, so minutes of waiting cost little real time.
 */
using Flinkle.Engine.Storage;
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's
    /// preference file.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_a_save_and_a_reopen()
    {
        var store = new PreferenceStore(_folder.Path);
        store.SetInt("InstaCoins", 500);
        store.SetInt("negative", int.MinValue);
        store.SetFloat("volume", 0.35f);
        // JSON has no number for NaN, so this value needs another form in the file; the text NaN
        // is one that the store reads back.
        store.SetFloat("odd", float.NaN);
        store.SetString("name", "Зоя \"quoted\" \n line");
        store.SetString("empty", "");
        Assert.True(store.Save());

        var reopened = new PreferenceStore(_folder.Path);
        Assert.Equal(500, reopened.GetInt("InstaCoins"));
        Assert.Equal(int.MinValue, reopened.GetInt("negative"));
        Assert.Equal(0.35f, reopened.GetFloat("volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("odd")));
        Assert.Equal("Зоя \"quoted\" \n line", reopened.GetString("name"));
        // Asks for the key itself, because GetString gives an empty string for a missing key too.
        Assert.True(reopened.HasKey("empty"));
        // Loading values from the file does not count as a change.
        Assert.False(reopened.IsDirty);
    }

    [Fact]
    public void Missing_keys_read_as_0_and_empty_and_a_key_of_another_type_as_the_default()
    {
        var store = new PreferenceStore(_folder.Path);
        store.SetString("token", "abc");

        Assert.Equal(0, store.GetInt("next_level"));
        Assert.Equal("", store.GetString("name"));
        Assert.Equal(0f, store.GetFloat("volume"));
        Assert.Equal(7, store.GetInt("next_level", 7));
        // The key holds text, so GetInt gives the default and neither converts the value nor
        // throws.
        Assert.Equal(0, store.GetInt("token"));
        Assert.False(store.HasKey("next_level"));
    }

    [Fact]
    public void Setting_a_key_to_another_type_replaces_it_and_deletes_reach_the_file()
    {
        var store = new PreferenceStore(_folder.Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.SetString("a", "now text");
        store.DeleteKey("b");
        store.Save();

        var reopened = new PreferenceStore(_folder.Path);
        Assert.Equal("now text", reopened.GetString("a"));
        // This 0 is the default for a missing integer: the 1 stored first did not stay in the file
        // beside the text.
        Assert.Equal(0, reopened.GetInt("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal(3, reopened.GetInt("c"));

        reopened.DeleteAll();
        // Deleting counts as a change, so this starts a write, and the Flush after it waits for
        // that write before a new store reads the file.
        reopened.SaveIfDirty();
        reopened.Flush();
        Assert.False(new PreferenceStore(_folder.Path).HasKey("c"));
    }

    [Fact]
    public void SaveIfDirty_writes_only_after_a_change()
    {
        var store = new PreferenceStore(_folder.Path);
        // With nothing to write the call reports success and does not even create the file.
        Assert.True(store.SaveIfDirty());
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("hs", 10);
        Assert.True(store.IsDirty);
        Assert.True(store.SaveIfDirty());
        Assert.True(store.Flush());
        var written = File.GetLastWriteTimeUtc(store.FilePath);
        // Sets the file's time back by a day, so a further write would show whatever the
        // resolution of the file system's clock.
        File.SetLastWriteTimeUtc(store.FilePath, written.AddDays(-1));

        // Setting a key to the value it already holds leaves the store clean, so no write follows.
        store.SetInt("hs", 10);
        Assert.False(store.IsDirty);
        store.SaveIfDirty();
        Assert.Equal(written.AddDays(-1), File.GetLastWriteTimeUtc(store.FilePath));
    }

    /// <summary>
    /// Being valid JSON is not enough: null and an array cannot hold the sections of values, so
    /// they are handled like a cut-off or empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"hs\": 3")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_is_moved_aside_and_kept_logged_and_the_store_starts_empty(string content)
    {
        var path = _folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, content);
        var logger = new RecordingLogger();
        // The suffix of the file moved aside is the UTC time to the second, so a fixed clock makes
        // its name predictable.
        var time = new FixedTime(new DateTimeOffset(2026, 12, 23, 4, 5, 6, TimeSpan.Zero));

        var store = new PreferenceStore(_folder.Path, logger, time);

        Assert.False(store.HasKey("hs"));
        Assert.False(File.Exists(path));
        var kept = _folder.File("prefs.json.corrupt-20261223T040506Z");
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Contains(logger.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(kept, StringComparison.Ordinal));

        store.SetInt("hs", 1);
        store.Save();
        Assert.Equal(1, new PreferenceStore(_folder.Path).GetInt("hs"));
        // A later save writes only the preference file and leaves the copy set aside as it was.
        Assert.Equal(content, File.ReadAllText(kept));
    }

    /// <summary>
    /// The rows cover a wrong type, a fraction, numbers out of range and a whole section of the
    /// wrong kind. 99999999999 is above the int limit of 2147483647, and 1e39 is above the float
    /// limit of about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("""{"ints": {"num_coins": "abc", "num_lives": 4}}""", "num_coins")]
    [InlineData("""{"ints": {"num_lives": 4, "num_coins": 1.5}}""", "num_coins")]
    [InlineData("""{"ints": {"num_lives": 4, "num_coins": 99999999999}}""", "num_coins")]
    [InlineData("""{"ints": {"num_lives": 4, "next_level": [7]}}""", "next_level")]
    [InlineData("""{"ints": {"num_lives": 4}, "floats": {"volume": 1e39}}""", "volume")]
    [InlineData("""{"ints": {"num_lives": 4}, "floats": {"volume": "loud"}}""", "volume")]
    [InlineData("""{"ints": {"num_lives": 4}, "strings": {"name": 12}}""", "name")]
    [InlineData("""{"ints": {"num_lives": 4}, "strings": null}""", "strings")]
    [InlineData("""{"ints": {"num_lives": 4}, "floats": [], "strings": {}}""", "floats")]
    public void One_wrong_value_is_dropped_alone_and_logged_and_the_rest_is_kept(string content, string dropped)
    {
        var path = _folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, content);
        var logger = new RecordingLogger();

        var store = new PreferenceStore(_folder.Path, logger);

        Assert.Equal(4, store.GetInt("num_lives"));
        Assert.False(store.HasKey(dropped));
        // A file whose outer object can be read is mended value by value and stays in place; only
        // one that cannot be read as a whole is moved aside.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
        // In the last two rows the name is that of a section and not of a key, so there this log
        // entry is what shows it was dropped.
        Assert.Contains(logger.Entries, e => e.Level == LogLevel.Error && e.Message.Contains('"' + dropped + '"', StringComparison.Ordinal));
        store.SetInt("next", 1);
        Assert.True(store.Save());
        Assert.Equal(4, new PreferenceStore(_folder.Path).GetInt("num_lives"));
    }

    [Fact]
    public void Every_value_of_the_player_s_file_survives_beside_a_wrong_one()
    {
        File.WriteAllText(_folder.File(PreferenceStore.FileName), """
            {"ints": {"num_coins": "abc", "num_lives": 3, "next_level": 17, "level_stars_4": 2},
             "floats": {"volume": 0.25, "odd": "NaN"},
             "strings": {"name": "zoe"}}
            """);

        var store = new PreferenceStore(_folder.Path);

        Assert.Equal((3, 17, 2), (store.GetInt("num_lives"), store.GetInt("next_level"), store.GetInt("level_stars_4")));
        Assert.Equal(0.25f, store.GetFloat("volume"));
        Assert.True(float.IsNaN(store.GetFloat("odd")));
        Assert.Equal("zoe", store.GetString("name"));
        // The wrong value leaves the key missing and not set to 0, so a caller's own default
        // applies to it.
        Assert.False(store.HasKey("num_coins"));
    }

    [Fact]
    public void A_negative_count_reads_as_0_and_is_written_back_as_0()
    {
        File.WriteAllText(_folder.File(PreferenceStore.FileName), """{"ints": {"num_coins": -40, "offset": -3}}""");
        var store = new PreferenceStore(_folder.Path);

        // More than a read: on finding -40 the store also replaces it with 0, which is what makes
        // the Save below write the mended value.
        Assert.Equal(0, store.GetCount("num_coins"));
        Assert.Equal(0, store.GetCount("missing"));
        Assert.Equal(7, store.GetCount("missing", 7));
        Assert.True(store.Save());

        var reopened = new PreferenceStore(_folder.Path);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, reopened.GetInt("num_coins", -1));
        Assert.True(reopened.HasKey("num_coins"));
        // Answering with a default does not create the key.
        Assert.False(reopened.HasKey("missing"));

        // Only what is read as a count is mended; other numbers may be negative.
        Assert.Equal(-3, reopened.GetInt("offset"));
    }

    [Fact]
    public void A_file_held_by_another_program_is_never_written_over_and_is_read_when_it_is_free()
    {
        var before = new PreferenceStore(_folder.Path);
        before.SetInt("num_coins", 900);
        before.SetInt("next_level", 12);
        Assert.True(before.Save());
        var original = File.ReadAllText(before.FilePath);
        var time = new SteppedTime(new DateTimeOffset(2026, 12, 23, 4, 5, 6, TimeSpan.Zero));
        var trouble = new SaveTrouble();
        var told = 0;
        trouble.PlayerToBeTold += () => told++;
        var reloaded = 0;
        PreferenceStore store;

        // What a backup or antivirus tool's exclusive open looks like to the game.
        using (new FileStream(before.FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            store = new PreferenceStore(_folder.Path, new RecordingLogger(), time, trouble);
            store.Reloaded += () => reloaded++;
            // A file that cannot be opened is taken neither for missing nor for damaged: the store
            // starts on defaults and remembers that it still has to read.
            Assert.True(store.WaitingToRead);

            // Played meanwhile on defaults: a win, nothing of it reaches the disk.
            store.SetInt("num_coins", 50);
            store.SetInt("won_meanwhile", 1);
            // Six simulated seconds of frames, long enough for several retries, and the save must
            // be refused in each of them.
            for (var frame = 0; frame < 6 * 60; frame++)
            {
                Assert.False(store.SaveIfDirty());
                time.Now += TimeSpan.FromSeconds(1.0 / 60);
            }

            // An explicit Save is refused as well; written now, it would replace the player's 900
            // coins with 50.
            Assert.False(store.Save());
        }

        Assert.Equal(original, File.ReadAllText(before.FilePath));
        Assert.False(File.Exists(before.FilePath + ".tmp"));
        // The player is told once for the whole outage, however many saves were refused.
        Assert.Equal(1, told);
        Assert.Contains(before.FilePath, trouble.Failing);

        var tries = 0;
        // Each pass is one frame with its write waited for, and the loop ends once the file has
        // been read and the merged values are saved. The next try may be a full MaxRetryDelay
        // away, so at 60 frames a second that delay bounds the passes.
        while (!FrameAndItsWrite(store) || store.WaitingToRead)
        {
            time.Now += TimeSpan.FromSeconds(1.0 / 60);
            Assert.InRange(++tries, 0, (int)(PreferenceStore.MaxRetryDelay.TotalSeconds * 60) + 1);
        }

        Assert.Equal(1, reloaded);
        Assert.Empty(trouble.Failing);
        var after = new PreferenceStore(_folder.Path);
        // How the two sets merge: for a key in both, the file wins, so 900 stays and the 50 is
        // dropped; next_level, only in the file, is kept; won_meanwhile, set only during the wait,
        // is added.
        Assert.Equal((900, 12), (after.GetInt("num_coins"), after.GetInt("next_level")));
        Assert.Equal(1, after.GetInt("won_meanwhile"));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_does_not_overwrite_the_first()
    {
        var path = _folder.File(PreferenceStore.FileName);
        var time = new FixedTime(new DateTimeOffset(2026, 12, 23, 4, 5, 6, TimeSpan.Zero));
        File.WriteAllText(path, "first");
        // The constructor itself reads the file and moves it aside, so the store is not needed
        // afterwards.
        _ = new PreferenceStore(_folder.Path, time: time);
        File.WriteAllText(path, "second");
        // The clock has not moved, so the time alone would give the name already taken, and the
        // store has to find another.
        _ = new PreferenceStore(_folder.Path, time: time);

        var kept = Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Survives_a_crash_between_temp_file_and_rename(bool tempFileComplete)
    {
        var store = new PreferenceStore(_folder.Path);
        store.SetInt("next_level", 4);
        store.SetString("name", "old");
        store.Save();

        // What a crash after writing the temp file and before the rename leaves behind.
        var tempContent = """{ "ints": { "next_level": 5 }, "strings": { "name": "new" } }""";
        // The first 20 characters end inside the name next_level, so the cut version is not valid
        // JSON. The complete one must be ignored too, because only the rename makes a temp file
        // count.
        File.WriteAllText(store.FilePath + ".tmp", tempFileComplete ? tempContent : tempContent[..20]);

        var afterRestart = new PreferenceStore(_folder.Path);
        Assert.Equal(4, afterRestart.GetInt("next_level"));
        Assert.Equal("old", afterRestart.GetString("name"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));

        afterRestart.SetInt("next_level", 6);
        Assert.True(afterRestart.Save());
        Assert.Equal(6, new PreferenceStore(_folder.Path).GetInt("next_level"));
        // The next save also clears up the leftover, as its own rename leaves no temp file behind.
        Assert.False(File.Exists(store.FilePath + ".tmp"));
    }

    [Fact]
    public void Save_creates_a_missing_folder_and_a_failed_save_stays_dirty()
    {
        // Neither a nor b exists yet, so the save has to make two levels of folder.
        var nested = Path.Combine(_folder.Path, "a", "b");
        var store = new PreferenceStore(nested);
        store.SetInt("x", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(nested).GetInt("x"));

        // A folder where the temp file should go makes the write fail without an exception.
        var logger = new RecordingLogger();
        var blocked = new PreferenceStore(_folder.Path, logger);
        Directory.CreateDirectory(blocked.FilePath + ".tmp");
        blocked.SetInt("x", 2);
        Assert.False(blocked.Save());
        // Staying dirty keeps the value due for a later try.
        Assert.True(blocked.IsDirty);
        Assert.Contains(logger.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_file_too_large_to_write_back_or_a_folder_in_its_place_is_moved_aside()
    {
        var path = _folder.File(PreferenceStore.FileName);
        // The text alone is MaxFileBytes long, so the JSON around it takes the file over the
        // limit.
        File.WriteAllText(path, "{\"strings\": {\"big\": \"" + new string('x', (int)PreferenceStore.MaxFileBytes) + "\"}}");
        var store = new PreferenceStore(_folder.Path);
        Assert.False(store.HasKey("big"));
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));

        // Clears the path for the folder made next; File.Delete does not mind that the file has
        // already been moved away.
        File.Delete(path);
        Directory.CreateDirectory(path);
        store = new PreferenceStore(_folder.Path);
        store.SetInt("x", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(_folder.Path).GetInt("x"));
        // Only folders are counted here, so the oversized file moved aside before does not add to
        // the one expected.
        Assert.Single(Directory.GetDirectories(_folder.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void Failing_saves_back_off_and_log_once_until_one_works()
    {
        var logger = new RecordingLogger();
        var time = new SteppedTime(new DateTimeOffset(2026, 12, 23, 4, 5, 6, TimeSpan.Zero));
        var store = new PreferenceStore(_folder.Path, logger, time);
        var writes = 0;
        // Counts the tries to write. The hook may run on another thread than the test's, hence
        // Interlocked.
        store.Writer.BeforeWrite = () => Interlocked.Increment(ref writes);
        // A folder in the temp file's place makes the writes fail until it is deleted below.
        Directory.CreateDirectory(store.FilePath + ".tmp");
        store.SetInt("x", 2);

        // Ten minutes of frames at 60 per second: tries after 1, 2, 4 ... 32 s, then once a minute.
        for (var frame = 0; frame < 36_000; frame++)
        {
            Assert.False(FrameAndItsWrite(store));
            Assert.True(store.IsDirty);
            time.Now += TimeSpan.FromSeconds(1.0 / 60);
        }

        Assert.Single(logger.Entries, e => e.Level == LogLevel.Error);
        // A first try at 0 s, six more at 1, 3, 7, 15, 31 and 63 s, then eight a minute apart up
        // to 543 s make 15 within the 600 s; the range allows two more.
        Assert.InRange(writes, 15, 17);

        Directory.Delete(store.FilePath + ".tmp");
        var tries = 0;
        // Removing the obstacle does not bring the next try forward. Frames are stepped until the
        // current delay runs out, which takes MaxRetryDelay at the longest.
        while (!FrameAndItsWrite(store))
        {
            tries++;
            time.Now += TimeSpan.FromSeconds(1.0 / 60);
        }

        Assert.InRange(tries, 0, (int)(PreferenceStore.MaxRetryDelay.TotalSeconds * 60) + 1);
        Assert.Equal(2, new PreferenceStore(_folder.Path).GetInt("x"));
        // The first success after failures is logged too, so the log shows that the trouble ended.
        Assert.Contains(logger.Entries, e => e.Level == LogLevel.Information && e.Message.Contains("failed tries", StringComparison.Ordinal));
    }

    /// <summary>A frame's save, then a wait for the write it started, as a test that reads the file needs.</summary>
    private static bool FrameAndItsWrite(PreferenceStore store)
    {
        // The result is not used here, because the write may still be running; Flush waits for it
        // and tells whether the values reached the disk.
        store.SaveIfDirty();
        return store.Flush();
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// Time stands still until the test moves Now, so the retry delays depend on the frames stepped
    /// and not on how fast the test runs.
    /// </summary>
    private sealed class SteppedTime(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
