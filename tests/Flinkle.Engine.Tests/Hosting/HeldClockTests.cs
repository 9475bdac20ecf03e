namespace Flinkle.Engine.Tests.Hosting;

public sealed class HeldClockTests
{
    [Fact]
    public void Run_until_holds_the_clock_while_counted_work_runs_however_long_it_takes()
    {
        using var t = new TestWorld();
        var work = t.World.Background.Track(Task.Delay(400, TestContext.Current.CancellationToken));
        var start = t.World.Time.RealTime;

        // Half a simulated second would pass many times over in the work's 0.4 real seconds if the clock ran on.
        Assert.True(t.Host.RunUntil(() => work.IsCompleted, limitSeconds: 0.5));
        Assert.InRange(t.World.Time.RealTime - start, 0, 2 * t.Host.StepSeconds);
        Assert.Equal(0, t.World.Background.Pending);
    }

    [Fact]
    public void Held_frames_take_in_what_the_work_posts_and_with_nothing_counted_the_limit_is_simulated_time()
    {
        using var t = new TestWorld();
        var posted = false;
        t.World.Background.Track(Task.Run(
            async () =>
            {
                await Task.Delay(200).ConfigureAwait(false);
                t.World.MainThread.Post(() => posted = true);
            },
            TestContext.Current.CancellationToken));

        Assert.True(t.Host.RunUntil(() => posted, limitSeconds: 0.1));
        Assert.InRange(t.World.Time.RealTime, 0, 2 * t.Host.StepSeconds);

        // With nothing counted the clock steps on, so a condition that never holds ends at the limit.
        var start = t.World.Time.RealTime;
        Assert.False(t.Host.RunUntil(() => false, limitSeconds: 1));
        Assert.InRange(t.World.Time.RealTime - start, 1 - 1e-6, 1 + (2 * t.Host.StepSeconds));
    }
}
