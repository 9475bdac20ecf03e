/*
 * Exercises preference saves that run in the background, with the disk under the test's control.
 * SlowDisk hooks a store's writer so that a write counts itself in _writes and then blocks until
 * _disk is set. A test can therefore change values, step frames or shut down while a write is
 * certainly unfinished, then open the gate. What reached the disk is read back through a second
 * PreferenceStore on the same folder, not through the store's own memory.
 */
using System.Diagnostics;
using Flinkle.Engine.Storage;

namespace Flinkle.Engine.Tests.Storage;

/// <summary>Preference writes off the main thread: frames never wait on the disk, and nothing is lost at quit.</summary>
public sealed class PreferenceWriteTests : IDisposable
{
    private static readonly TimeSpan _longestHold = TimeSpan.FromSeconds(20);
    private readonly ManualResetEventSlim _disk = new();
    /// <summary>
    /// Counts writes as they start, before they wait on the gate.
    /// </summary>
    private int _writes;

    public void Dispose()
    {
        // Setting comes first so that a write still held, as after a failed assertion, is let go
        // before the event is disposed.
        _disk.Set();
        _disk.Dispose();
    }

    [Fact]
    public void A_frame_hands_the_write_off_at_once_and_the_stepped_clock_holds_until_it_is_on_disk()
    {
        using var t = new TestWorld();
        var prefs = SlowDisk(t.World.Prefs);
        prefs.SetInt("next_level", 5);

        var frame = Stopwatch.StartNew();
        t.Host.Step();
        // A quarter of the hold is 5 seconds; a frame that waited for the closed gate would take
        // 20.
        Assert.InRange(frame.Elapsed, TimeSpan.Zero, _longestHold / 4);
        Assert.False(File.Exists(prefs.FilePath));
        Assert.True(prefs.IsDirty);
        Assert.Equal(1, t.World.Background.Pending);

        var start = t.World.Time.RealTime;
        _ = Task.Delay(300, TestContext.Current.CancellationToken).ContinueWith(_ => _disk.Set(), TaskScheduler.Default);
        Assert.True(t.Host.RunUntil(() => !prefs.IsDirty, limitSeconds: 0.1));
        // About 300 ms pass on the wall clock, yet game time may move two steps at most.
        Assert.InRange(t.World.Time.RealTime - start, 0, 2 * t.Host.StepSeconds);
        Assert.Equal(5, new PreferenceStore(Path.GetDirectoryName(prefs.FilePath)!).GetInt("next_level"));
        Assert.Equal(1, _writes);
    }

    [Fact]
    public void Changes_made_while_a_write_runs_end_on_disk_newest_first_in_one_more_write()
    {
        using var folder = new TempFolder();
        var prefs = SlowDisk(new PreferenceStore(folder.Path));
        for (var frame = 0; frame < 100; frame++)
        {
            prefs.SetInt("score", frame);
            prefs.SetString("last", "frame " + frame);
            Assert.True(prefs.SaveIfDirty());
        }

        _disk.Set();
        Assert.True(prefs.Flush());
        // The finished write carried an early state, so the store stays dirty until one more save
        // takes frame 99's values.
        Assert.True(prefs.IsDirty);
        Assert.True(prefs.SaveIfDirty());
        Assert.True(prefs.Flush());

        Assert.False(prefs.IsDirty);
        Assert.Equal(2, _writes);
        var onDisk = new PreferenceStore(folder.Path);
        Assert.Equal((99, "frame 99"), (onDisk.GetInt("score"), onDisk.GetString("last")));
    }

    [Fact]
    public void Quitting_waits_for_the_write_in_flight_and_writes_the_last_change()
    {
        using var t = new TestWorld();
        var prefs = SlowDisk(t.World.Prefs);
        prefs.SetInt("num_coins", 100);
        t.Host.Step();
        prefs.SetInt("num_coins", 130);
        _ = Task.Delay(200, TestContext.Current.CancellationToken).ContinueWith(_ => _disk.Set(), TaskScheduler.Default);

        // No frame is stepped after 130 is set, so only the shutdown can save it, once the held
        // write ends.
        t.World.Shutdown();

        Assert.False(prefs.IsDirty);
        Assert.Equal(0, t.World.Background.Pending);
        Assert.Equal(130, new PreferenceStore(Path.GetDirectoryName(prefs.FilePath)!).GetInt("num_coins"));
    }

    /// <summary>A disk whose writes wait until the test lets them through, counting them.</summary>
    private PreferenceStore SlowDisk(PreferenceStore prefs)
    {
        prefs.Writer.BeforeWrite = () =>
        {
            Interlocked.Increment(ref _writes);
            Assert.True(_disk.Wait(_longestHold), "the slow disk was never let through");
        };
        return prefs;
    }
}
