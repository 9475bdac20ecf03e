/*
 * Drives tweens and sequences through a TestWorld's stepped frames and checks values, callbacks
 * and the live tween count at chosen game times. Tweens are made from World.Tweens and advance
 * only as the host runs, so each check follows a RunFor or Frames call. Mid-flight checks use
 * ranges or times well inside a step, because frames rarely land on an exact moment.
 */
using System.Numerics;
using Flinkle.Engine.Tweening;

namespace Flinkle.Engine.Tests.Tweening;

public class TweenTests
{
    [Fact]
    public void Tweens_run_on_game_time_and_reach_the_end_exactly()
    {
        using var t = new TestWorld();
        var o = t.World.CreateObject("o");
        var done = false;
        t.World.Tweens.LocalMove(o, new Vector2(100, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => done = true);
        // With the scale at zero a whole second of frames must leave the tween at its start.
        t.World.Time.TimeScale = 0;
        t.Host.RunFor(1);
        Assert.Equal(Vector2.Zero, o.LocalPosition);
        t.World.Time.TimeScale = 1;
        t.Host.RunFor(0.25);
        // Half of the 0.5 s linear move gives 50, with 5 either side for frame rounding.
        Assert.InRange(o.LocalPosition.X, 45, 55);
        t.Host.RunFor(0.3);
        Assert.Equal(new Vector2(100, 0), o.LocalPosition);
        Assert.True(done);
    }

    [Fact]
    public void Sequence_plays_steps_in_order_and_kill_by_id_stops_it()
    {
        using var t = new TestWorld();
        var o = t.World.CreateObject("o");
        var log = new List<string>();
        // The scale fills 0 to 0.2 s, the gap runs to 0.4, the callback fires there and the value
        // tween ends at 0.6; the checks fall at 0.3, 0.45 and 0.75.
        t.World.Tweens.Sequence()
            .Append(t.World.Tweens.Scale(o, new Vector2(2, 2), 0.2f))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add("callback"))
            .Append(t.World.Tweens.Value(0, 1, 0.2f, v => log.Add("value")));
        t.Host.RunFor(0.3);
        Assert.Equal(new Vector2(2, 2), o.LocalScale);
        Assert.Empty(log);
        t.Host.RunFor(0.15);
        Assert.Equal("callback", log[0]);
        t.Host.RunFor(0.3);
        Assert.Equal("value", log[^1]);

        var v = 0f;
        t.World.Tweens.Value(0, 10, 1, x => v = x).SetId("fade");
        t.Host.RunFor(0.2);
        // Kill returns how many tweens it stopped, and v must then stay where it was.
        Assert.Equal(1, t.World.Tweens.Kill("fade"));
        var at = v;
        t.Host.RunFor(0.5);
        Assert.Equal(at, v);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop()
    {
        using var t = new TestWorld();
        var o = t.World.CreateObject("o");
        var updates = 0;
        t.World.Tweens.Scale(o, Vector2.Zero, 1).OnUpdate(_ => updates++);
        t.Host.Frames(3);
        o.Destroy();
        var before = updates;
        t.Host.Frames(3);
        Assert.Equal(before, updates);
        Assert.Equal(0, t.World.Tweens.Count);
    }

    [Fact]
    public void A_looping_sequence_replays_its_tweens_and_completes_once_after_the_last_lap()
    {
        using var t = new TestWorld(fps: 100);
        var o = t.World.CreateObject("o");
        var completed = 0;
        var lapsStarted = 0;
        t.World.Tweens.Sequence()
            .AppendCallback(() => lapsStarted++)
            .Append(t.World.Tweens.LocalMove(o, new Vector2(100, 0), 0.5f).SetEase(Ease.Linear))
            .Append(t.World.Tweens.LocalMove(o, Vector2.Zero, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3)
            .OnComplete(() => completed++);

        // A lap lasts 1 s, so 1.25 s is a quarter second into the second lap, halfway through its
        // first move; 2.75 s is still in the third lap and 3.25 s is past the end.
        t.Host.RunFor(1.25);
        Assert.Equal(2, lapsStarted);
        Assert.InRange(o.LocalPosition.X, 45, 55);
        t.Host.RunFor(1.5);
        Assert.Equal((3, 0), (lapsStarted, completed));
        t.Host.RunFor(0.5);
        Assert.Equal((3, 1), (lapsStarted, completed));
        Assert.Equal(Vector2.Zero, o.LocalPosition);
        Assert.Equal(0, t.World.Tweens.Count);

        var forever = t.World.Tweens.Sequence().AppendCallback(() => lapsStarted++).SetLoops(-1);
        t.Host.RunFor(0.1);
        // The sequence has no length, so 0.1 s at 100 frames a second gives about ten laps; the 3
        // taken off are the earlier sequence's.
        Assert.InRange(lapsStarted - 3, 8, 13); // about a lap a frame, never a spin
        forever.Kill();
    }
}
