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
    public void Run_for_gives_its_simulated_seconds_after_the_counted_work_and_run_until_still_times_out()
    {
        using var t = new TestWorld();
        var posted = false;
        var work = t.World.Background.Track(Task.Run(
            async () =>
            {
                await Task.Delay(200).ConfigureAwait(false);
                t.World.MainThread.Post(() => posted = true);
            },
            TestContext.Current.CancellationToken));

        t.Host.RunFor(0.1);
        Assert.True(work.IsCompleted);
        Assert.True(posted);
        Assert.InRange(t.World.Time.RealTime, 0.1 - 1e-6, 0.1 + (2 * t.Host.StepSeconds));

        // With nothing counted the clock steps on, so a condition that never holds ends at the limit.
        Assert.False(t.Host.RunUntil(() => false, limitSeconds: 1));
        Assert.InRange(t.World.Time.RealTime, 1.1 - 1e-6, 1.1 + (2 * t.Host.StepSeconds));
    }
}
