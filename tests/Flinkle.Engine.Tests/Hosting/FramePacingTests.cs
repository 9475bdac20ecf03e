/*
 * Drives a headless world frame by frame and checks when its pacer rests, slows an unattended
 * screen or keeps the last frame. Each test builds a PacedWorld, changes something, advances
 * simulated time with RunFor, Frames or Step, and then reads World.Pacing. The pacing state is
 * settled while a frame runs, so a change to input, window, time scale or background work needs a
 * Step before it can be asserted. Drift supplies constant motion, and Still gives a coroutine an
 * owner without any motion.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Storage;
using Flinkle.Engine.Tasks;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Tests.Hosting;

public sealed class FramePacingTests
{
    [Fact]
    public void A_still_screen_rests_after_a_quiet_second_and_a_change_or_any_input_brings_full_speed_back_the_next_frame()
    {
        using var t = new PacedWorld();
        // Stops 0.1 s short of the quiet limit; the next 0.15 s goes about 0.05 s past it, so the
        // two asserts bracket the limit.
        t.Host.RunFor(FramePacer.QuietSeconds - 0.1);
        Assert.False(t.World.Pacing.Resting);
        t.Host.RunFor(0.15);
        Assert.True(t.World.Pacing.Resting);
        Assert.Equal(TimeSpan.FromSeconds(1 / FramePacer.RestingFps), t.World.Pacing.RestInterval);

        // The frame that draws the change is at full speed again.
        t.Box.LocalPosition += new Vector2(5, 0);
        t.Host.Step();
        Assert.False(t.World.Pacing.Resting);
        Assert.Equal(TimeSpan.Zero, t.World.Pacing.RestInterval);

        t.Host.RunFor(1.1);
        Assert.True(t.World.Pacing.Resting);
        t.Host.Input.Scroll(1);
        t.Host.Step();
        Assert.False(t.World.Pacing.Resting);
        t.Host.RunFor(0.5);
        Assert.False(t.World.Pacing.Resting, "input a moment ago still counts");
    }

    [Fact]
    public void Paused_the_game_rests_even_while_something_moves_but_running_it_draws_every_moving_frame()
    {
        using var t = new PacedWorld();
        t.Box.AddComponent<Drift>();
        // Three seconds are well past the quiet limit and there is no input, so the box's motion
        // alone keeps the pacer from resting.
        t.Host.RunFor(3);
        Assert.False(t.World.Pacing.Resting);

        // Drift takes no notice of the time scale, so the box still moves here and the rest comes
        // from the pause, not from a still screen.
        t.World.Time.TimeScale = 0;
        t.Host.RunFor(1.1);
        Assert.True(t.World.Pacing.Resting);

        // Work under way on other threads (a download) keeps full speed, paused or not.
        t.World.Background.Begin();
        t.Host.Step();
        Assert.False(t.World.Pacing.Resting);
        // Begin and End must pair. Once the count is back to zero the next frame rests, with no
        // new quiet second to wait through.
        t.World.Background.End();
        t.Host.Step();
        Assert.True(t.World.Pacing.Resting);
    }

    [Fact]
    public void A_screen_moving_by_itself_with_nobody_at_the_controls_slows_to_a_smooth_rate_until_the_next_input()
    {
        using var t = new PacedWorld();
        t.Box.AddComponent<Drift>();
        t.Host.RunFor(FramePacer.UnattendedSeconds - 0.5);
        Assert.Equal(TimeSpan.Zero, t.World.Pacing.RestInterval);
        t.Host.RunFor(0.6);
        // Unattended and Resting are separate states: a moving screen nobody touches gets its own
        // longer interval while Resting stays false.
        Assert.False(t.World.Pacing.Resting);
        Assert.True(t.World.Pacing.Unattended);
        Assert.Equal(TimeSpan.FromSeconds(1 / FramePacer.UnattendedFps), t.World.Pacing.RestInterval);

        // Counted work lifts the unattended limit as well, even though there has been no input.
        t.World.Background.Begin();
        t.Host.Step();
        Assert.Equal(TimeSpan.Zero, t.World.Pacing.RestInterval);
        t.World.Background.End();
        // The work ends before this Step, so the zero interval after it is owed to the scroll.
        t.Host.Input.Scroll(-1);
        t.Host.Step();
        Assert.Equal(TimeSpan.Zero, t.World.Pacing.RestInterval);
        // The scroll starts the unattended count over, and five seconds are not enough to reach
        // its limit again.
        t.Host.RunFor(5);
        Assert.False(t.World.Pacing.Unattended);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void Focus_lost_or_minimised_rests_at_once_and_mutes_only_when_the_game_asks(bool focused, bool minimised, bool mute)
    {
        using var t = new PacedWorld();
        var changes = new List<bool>();
        t.World.Pacing.BackgroundChanged += changes.Add;
        t.World.MuteInBackground = () => mute;
        t.Box.AddComponent<Drift>();
        t.Host.Frames(3);
        Assert.False(t.World.Pacing.Resting);

        t.Window.IsFocused = focused;
        t.Window.IsMinimized = minimised;
        t.Host.Step();
        // A single Step is enough, without the quiet second that a still screen in the foreground
        // has to wait through.
        Assert.True(t.World.Pacing.InBackground);
        Assert.True(t.World.Pacing.Resting, "a moving screen in the background still rests");
        Assert.Equal(mute, t.World.Audio.Muted);

        t.Host.Input.QuickClick(new Vector2(10, 10));
        t.Host.Step();
        Assert.False(t.World.Pacing.Resting, "input over a background window is answered at full speed");

        // The click's release comes a frame after its press; then the background rests again.
        t.Host.Frames(2);
        Assert.True(t.World.Pacing.Resting);

        t.Window.IsFocused = true;
        t.Window.IsMinimized = false;
        t.Host.Step();
        Assert.False(t.World.Pacing.InBackground);
        Assert.False(t.World.Pacing.Resting);
        Assert.False(t.World.Audio.Muted);
        // One true on leaving and one false on coming back: the click and the frames between them
        // raised no further change.
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void A_resting_still_screen_keeps_its_last_frame_but_draws_a_change_a_screenshot_and_now_and_then_anyway()
    {
        using var t = new PacedWorld(keepStillFrames: true);
        t.Host.RunFor(1.2);
        Assert.True(t.World.Pacing.Resting);
        // The pacer is already resting, so this frame has nothing new to show and the last one can
        // stand.
        t.Host.Step();
        Assert.True(t.World.Pacing.FrameKept);

        t.Box.LocalPosition += new Vector2(0, 5);
        t.Host.Step();
        Assert.False(t.World.Pacing.FrameKept);

        t.Host.RunFor(1.2);
        Assert.True(t.World.Pacing.FrameKept);
        var shots = 0;
        // A coroutine waiting for the end of the frame forces that frame to be drawn, and shots
        // shows that it resumed within the same Step.
        t.Box.AddComponent<Still>().StartTask(EndOfFrame(() => shots++));
        t.World.Time.TimeScale = 0;
        t.Host.Step();
        Assert.False(t.World.Pacing.FrameKept);
        Assert.Equal(1, shots);

        // However still, the frame is drawn again within a few seconds (a window uncovered shows it again).
        var kept = 0;
        for (var i = 0; i < 4 * 60; i++)
        {
            t.Host.Step();
            kept += t.World.Pacing.FrameKept ? 1 : 0;
        }

        // Of the 240 frames 237 to 239 may be kept, so at least one and at most three are drawn
        // with nothing changed.
        Assert.InRange(kept, 4 * 60 - 3, 4 * 60 - 1);
    }

    private static System.Collections.IEnumerator EndOfFrame(Action then)
    {
        yield return new WaitForEndOfFrame();
        then();
    }

    /// <summary>Moves its object a little every frame, on unscaled time.</summary>
    private sealed class Drift : Component
    {
        protected internal override void Update() => GameObject.LocalPosition += new Vector2(1, 0);
    }

    /// <summary>
    /// Has no Update, so adding it to the box starts a coroutine without making the screen move.
    /// </summary>
    private sealed class Still : Component
    {
    }

    /// <summary>A headless world with a window stand-in and one drawn box on a canvas.</summary>
    private sealed class PacedWorld : IDisposable
    {
        private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-pacing-").FullName;

        public PacedWorld(bool keepStillFrames = false)
        {
            // Property and field initializers run before the constructor body, so Window and _dir
            // are already set when the host is given them.
            Host = new HeadlessHost(new HeadlessHostOptions
            {
                Folders = new AppFolders(Path.Combine(_dir, "persistent"), _dir),
                Window = Window,
                KeepStillFrames = keepStillFrames,
            });
            var canvas = World.CreateUIObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.GetComponent<RectTransform>()!.Stretch();
            Box = World.CreateUIObject("Box", canvas);
            Box.AddComponent<Image>();
            // Spends one frame on the new canvas and box, so a test's own first frame does not
            // carry their creation.
            Host.Step();
        }

        public StandInWindow Window { get; } = new();

        public HeadlessHost Host { get; }

        public World World => Host.World;

        public GameObject Box { get; }

        public void Dispose()
        {
            // The host has to go first, while the folders it was given still exist.
            Host.Dispose();
            Directory.Delete(_dir, recursive: true);
        }
    }
}
