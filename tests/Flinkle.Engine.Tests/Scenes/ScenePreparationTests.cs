/*
 * Checks how a scene change passes through its stages: an optional preparation task, optional
 * upload pieces, then the build that switches scenes. A LoadScene request is carried on by the
 * frames that follow it, while LoadSceneNow builds before it returns. Tests that turn
 * waitForScenePreparations off act as a window, which goes on drawing the old scene meanwhile;
 * with the default the headless host finishes the stages within one Step. Task gates, counters and
 * frame numbers captured by the registered callbacks show which stage ran when.
 */
using Flinkle.Engine.Tests.Storage;
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Tests.Scenes;

public class ScenePreparationTests
{
    [Fact]
    public void A_window_keeps_drawing_the_current_scene_until_the_preparation_ends_then_switches_that_frame()
    {
        using var t = new TestWorld(waitForScenePreparations: false);
        // Holds the preparation open until the test ends it, so the frames before and after are
        // told apart without real-time waits.
        var gate = new TaskCompletionSource();
        var built = 0;
        t.World.Scenes.Register("HomeScene", w => w.CreateObject("home-thing"));
        t.World.Scenes.Register("GameScene", w => built++, (_, _) => gate.Task);
        t.World.Scenes.LoadScene("HomeScene");
        t.World.RunFrame(1 / 60f);

        t.World.Scenes.LoadScene("GameScene");
        for (var i = 0; i < 5; i++)
        {
            t.World.RunFrame(1 / 60f);
        }

        Assert.Equal("HomeScene", t.World.Scenes.ActiveSceneName);
        Assert.Equal("GameScene", t.World.Scenes.PendingSceneName);
        Assert.True(t.World.Scenes.IsPreparing);
        Assert.NotNull(t.World.FindByName("home-thing"));

        // The task is complete as soon as this returns, so the very next frame finds it done and
        // makes the switch.
        gate.SetResult();
        t.World.RunFrame(1 / 60f);
        Assert.Equal("GameScene", t.World.Scenes.ActiveSceneName);
        Assert.Null(t.World.Scenes.PendingSceneName);
        // A single build shows that the waiting frames did not build the scene early and that the
        // switch did not build it twice.
        Assert.Equal(1, built);
        Assert.Null(t.World.FindByName("home-thing"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_scene_built_now_does_not_wait_for_its_preparation(bool waitForScenePreparations)
    {
        using var t = new TestWorld(waitForScenePreparations: waitForScenePreparations);
        var gate = new TaskCompletionSource();
        t.World.Scenes.Register("HomeScene", w => w.CreateObject("home-thing"), (_, _) => gate.Task);

        // Nothing shows before it: the warm-up goes on beside the build instead of holding the start.
        t.World.Scenes.LoadSceneNow("HomeScene");
        // The gate is still unset, so getting here at all shows that LoadSceneNow did not wait for
        // the task, under either setting.
        Assert.Equal("HomeScene", t.World.Scenes.ActiveSceneName);
        Assert.NotNull(t.World.FindByName("home-thing"));
        Assert.False(t.World.Scenes.IsPreparing);
        // Ends the preparation still under way before the world is disposed.
        gate.SetResult();
    }

    [Fact]
    public void The_headless_host_waits_for_the_preparation_so_the_scene_opens_on_the_same_frame_every_run()
    {
        using var t = new TestWorld();
        var prepared = false;
        // The name of the object records whether the task had finished when the build ran, so a
        // build that came too early would make the one called unprepared.
        t.World.Scenes.Register("GameScene", w => w.CreateObject(prepared ? "prepared" : "unprepared"), (_, cancel) => Task.Run(
            async () =>
            {
                await Task.Delay(50, cancel);
                prepared = true;
            },
            cancel));
        t.World.Scenes.LoadScene("GameScene");
        // One simulated frame outlasts the task's 50 ms of real time because the host holds it
        // until the task ends.
        t.Host.Step();
        Assert.Equal("GameScene", t.World.Scenes.ActiveSceneName);
        Assert.NotNull(t.World.FindByName("prepared"));
    }

    public static TheoryData<string> Failures => ["throws at once", "faults later"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_preparation_is_logged_and_the_scene_loads_anyway(string failure)
    {
        var logs = new RecordingLogger();
        using var loggers = new LoggerFactory([new OneLogger(logs)]);
        using var t = new TestWorld(waitForScenePreparations: false, loggers: loggers);
        // The two ways to fail: the delegate throws before there is a task at all, or it returns a
        // task that faults on a pool thread.
        t.World.Scenes.Register("GameScene", w => w.CreateObject("game-thing"), (_, _) => failure == "throws at once"
            ? throw new InvalidOperationException("no art")
            : Task.Run(() => throw new InvalidOperationException("no art")));
        t.World.Scenes.LoadScene("GameScene");
        // The fault arrives at some real time later, so frames are run until the switch happens.
        // The 30 s only bound a run in which it never does.
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                t.World.RunFrame(1 / 60f);
                return t.World.Scenes.ActiveSceneName == "GameScene";
            },
            TimeSpan.FromSeconds(30)));
        Assert.NotNull(t.World.FindByName("game-thing"));
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Preparing scene GameScene failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_newer_load_cancels_the_preparation_under_way_and_wins()
    {
        using var t = new TestWorld(waitForScenePreparations: false);
        var cancelled = new TaskCompletionSource();
        t.World.Scenes.Register("GameScene", w => w.CreateObject("game-thing"), (_, cancel) =>
        {
            // The delay is infinite and can end only through this token, so GameScene can never
            // become ready by itself; the flag shows that the newer load cancelled it.
            cancel.Register(() => cancelled.TrySetResult());
            return Task.Delay(Timeout.Infinite, cancel);
        });
        t.World.Scenes.Register("LevelScene", w => w.CreateObject("map-thing"));
        t.World.Scenes.LoadScene("GameScene");
        t.World.RunFrame(1 / 60f);
        t.World.Scenes.LoadScene("LevelScene");
        // LevelScene has no preparation or uploads, so one frame is enough to switch to it.
        t.World.RunFrame(1 / 60f);
        Assert.True(cancelled.Task.IsCompleted);
        Assert.Equal("LevelScene", t.World.Scenes.ActiveSceneName);
        Assert.Null(t.World.FindByName("game-thing"));
    }

    [Fact]
    public void A_window_runs_the_uploads_after_the_preparation_a_few_milliseconds_a_frame_and_switches_in_the_frame_after_the_last()
    {
        using var t = new TestWorld(waitForScenePreparations: false);
        var gate = new TaskCompletionSource();
        var frames = new List<int>();
        // Both loops count with this variable and the callbacks capture it, so an upload or build
        // notes the number of the frame it runs in.
        var frame = 0;
        var (builtAt, uploadedAtBuild) = (-1, -1);
        t.World.Scenes.Register("HomeScene", w => w.CreateObject("home-thing"));
        t.World.Scenes.Register("LevelScene", w => (builtAt, uploadedAtBuild) = (frame, frames.Count), (_, _) => gate.Task, _ => Pieces(3, () => frames.Add(frame), TimeSpan.FromMilliseconds(6)));
        t.World.Scenes.LoadScene("HomeScene");
        t.World.RunFrame(1 / 60f);

        t.World.Scenes.LoadScene("LevelScene");
        // Frames 0 to 2 run with the gate shut and leave the counter at 3, so frame 3 is the first
        // that may upload.
        for (; frame < 3; frame++)
        {
            t.World.RunFrame(1 / 60f);
        }

        Assert.Empty(frames);
        gate.SetResult();
        for (; frame < 10 && t.World.Scenes.ActiveSceneName != "LevelScene"; frame++)
        {
            t.World.RunFrame(1 / 60f);
            // Checked after every frame, because the end state alone would not reveal a switch
            // made with pieces still waiting.
            Assert.True(t.World.Scenes.ActiveSceneName == "HomeScene" || frames.Count == 3, "the scene was built before its uploads ran");
        }

        // Each piece overran the frame's budget alone, so one ran a frame; the build came a frame after the last.
        Assert.Equal([3, 4, 5], frames);
        // Uploads in frames 3, 4 and 5 leave the build to frame 6, which finds three pieces done.
        Assert.Equal((6, 3), (builtAt, uploadedAtBuild));
        Assert.Null(t.World.FindByName("home-thing"));
    }

    [Fact]
    public void The_headless_host_runs_every_upload_in_the_frame_it_switches_in()
    {
        using var t = new TestWorld();
        var uploaded = 0;
        var uploadedAtBuild = -1;
        t.World.Scenes.Register("LevelScene", w => uploadedAtBuild = uploaded, (_, _) => Task.CompletedTask, _ => Pieces(40, () => uploaded++, TimeSpan.Zero));
        t.World.Scenes.LoadScene("LevelScene");
        t.Host.Step();
        Assert.Equal("LevelScene", t.World.Scenes.ActiveSceneName);
        // The count is taken inside the build, so 40 means that the pieces all ran before it and
        // not merely in the same Step.
        Assert.Equal(40, uploadedAtBuild);
    }

    [Fact]
    public void A_newer_load_drops_the_uploads_left_and_a_failing_piece_is_logged_and_the_build_makes_the_rest()
    {
        var logs = new RecordingLogger();
        using var loggers = new LoggerFactory([new OneLogger(logs)]);
        using var t = new TestWorld(waitForScenePreparations: false, loggers: loggers);
        var uploaded = 0;
        // A piece sleeps 6 ms, more than a frame's upload budget, so the one frame below runs the
        // first of five and leaves four waiting.
        t.World.Scenes.Register("LevelScene", w => w.CreateObject("map-thing"), (_, _) => Task.CompletedTask, _ => Pieces(5, () => uploaded++, TimeSpan.FromMilliseconds(6)));
        t.World.Scenes.Register("GameScene", w => w.CreateObject("game-thing"), (_, _) => Task.CompletedTask, _ => Failing());
        t.World.Scenes.LoadScene("LevelScene");
        t.World.RunFrame(1 / 60f);
        Assert.Equal(1, uploaded);

        t.World.Scenes.LoadScene("GameScene");
        // Two frames cover the failing piece and the switch that follows it.
        t.World.RunFrame(1 / 60f);
        t.World.RunFrame(1 / 60f);
        // Still 1, so the four pieces left of LevelScene went with its load and were not run for
        // the new scene.
        Assert.Equal(1, uploaded);
        Assert.Equal("GameScene", t.World.Scenes.ActiveSceneName);
        Assert.Null(t.World.FindByName("map-thing"));
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Uploading ahead for scene GameScene failed", StringComparison.Ordinal));

        static IEnumerable<Action> Failing()
        {
            // Yielding the action does not throw; the exception comes when the piece is run, so
            // this tests a failing upload and not a failing list of uploads.
            yield return () => throw new InvalidOperationException("no texture");
        }
    }

    [Fact]
    public void The_first_scene_built_now_leaves_its_uploads_to_its_build()
    {
        using var t = new TestWorld(waitForScenePreparations: false);
        var uploaded = 0;
        t.World.Scenes.Register("HomeScene", w => w.CreateObject("home-thing"), (_, _) => Task.CompletedTask, _ => Pieces(3, () => uploaded++, TimeSpan.Zero));
        t.World.Scenes.LoadSceneNow("HomeScene");
        Assert.Equal("HomeScene", t.World.Scenes.ActiveSceneName);
        Assert.Equal(0, uploaded);
        // A further frame shows that the uploads were dropped and not just put off until after the
        // build.
        t.World.RunFrame(1 / 60f);
        Assert.Equal(0, uploaded);
    }

    /// <summary>
    /// Yields the pieces lazily, so a piece the caller never reaches is never made. The sleep
    /// blocks the thread that runs the piece, as a slow upload would: 6 ms overruns a frame's
    /// budget, while zero lets many fit into one.
    /// </summary>
    private static IEnumerable<Action> Pieces(int count, Action piece, TimeSpan takes)
    {
        for (var i = 0; i < count; i++)
        {
            yield return () =>
            {
                piece();
                Thread.Sleep(takes);
            };
        }
    }

    /// <summary>
    /// Hands the same logger to every category, so a test finds the warning without knowing which
    /// category it was logged under.
    /// </summary>
    private sealed class OneLogger(ILogger logger) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => logger;

        /// <summary>
        /// The logger belongs to the test that passed it in, so there is nothing to release.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
