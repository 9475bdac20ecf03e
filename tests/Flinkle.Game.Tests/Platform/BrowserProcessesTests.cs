using System.Diagnostics;
using Flinkle.Game.Platform;

namespace Flinkle.Game.Tests.Platform;

/// <summary>A browser the game started never outlives it, even one whose launch ends while the game closes.</summary>
[Collection(BrowserProcessesCollection.Name)]
public sealed class BrowserProcessesTests
{
    [Fact]
    public async Task Closing_ends_running_browsers_and_ones_launched_meanwhile()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("uses sleep as a stand-in process");
        }

        var run = BrowserProcesses.Run;
        using var running = StandIn();
        Assert.True(BrowserProcesses.BeginLaunch(run));
        BrowserProcesses.Launched(running, run);

        Assert.True(BrowserProcesses.BeginLaunch(run));
        var closing = Task.Run(() => BrowserProcesses.EndAll(TimeSpan.FromSeconds(60)), TestContext.Current.CancellationToken);
        // Once the run is closed, closing can only be waiting for the launch under way.
        Assert.True(SpinWait.SpinUntil(() => BrowserProcesses.Run != run, TimeSpan.FromSeconds(30)), "closing never began");
        await Task.WhenAny(closing, Task.Delay(100, TestContext.Current.CancellationToken));
        Assert.False(closing.IsCompleted, "closing went on without waiting for the launch under way");
        Assert.False(BrowserProcesses.BeginLaunch(run), "a closing run started another browser");

        // Launched while its run closes: ended on arrival, before closing is over.
        using var late = StandIn();
        BrowserProcesses.Launched(late, run);
        await closing.WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);
        Assert.True(running.WaitForExit(TimeSpan.FromSeconds(30)), "a running browser outlived the game");
        Assert.True(late.WaitForExit(TimeSpan.FromSeconds(30)), "a browser launched during closing outlived the game");
        Assert.Equal(0, BrowserProcesses.Count);

        // A later run in the same process starts browsers as usual.
        Assert.False(BrowserProcesses.BeginLaunch(run));
        Assert.True(BrowserProcesses.BeginLaunch(BrowserProcesses.Run));
        BrowserProcesses.Launched(null, BrowserProcesses.Run);
    }

    [Fact]
    public void A_browser_closed_through_its_protocol_is_forgotten()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("uses sleep as a stand-in process");
        }

        var run = BrowserProcesses.Run;
        using var browser = StandIn();
        Assert.True(BrowserProcesses.BeginLaunch(run));
        BrowserProcesses.Launched(browser, run);
        BrowserProcesses.Closed(browser);
        BrowserProcesses.EndAll(TimeSpan.Zero);
        // The wait must time out: a true result would mean that EndAll still knew the process.
        Assert.False(browser.WaitForExit(TimeSpan.FromMilliseconds(200)), "a closed browser's process was killed again");
        // The registry has let go of this process, and disposing a Process object doesn't end it,
        // so the test does.
        browser.Kill();
    }

    private static Process StandIn() => Process.Start(new ProcessStartInfo("sleep", "120") { UseShellExecute = false })!;
}
