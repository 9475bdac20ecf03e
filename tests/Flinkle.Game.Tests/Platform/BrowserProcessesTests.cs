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

        using var running = StandIn();
        Assert.True(BrowserProcesses.BeginLaunch());
        BrowserProcesses.Launched(running);

        Assert.True(BrowserProcesses.BeginLaunch());
        var closing = Task.Run(() => BrowserProcesses.EndAll(TimeSpan.FromSeconds(60)), TestContext.Current.CancellationToken);
        await Task.Delay(300, TestContext.Current.CancellationToken);
        Assert.False(closing.IsCompleted, "closing went on without waiting for the launch under way");
        Assert.False(BrowserProcesses.BeginLaunch(), "a closing game started another browser");

        // Launched while the game closes: refused further launches, ended on arrival.
        using var late = StandIn();
        BrowserProcesses.Launched(late);
        await closing.WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);
        Assert.True(running.WaitForExit(TimeSpan.FromSeconds(30)), "a running browser outlived the game");
        Assert.True(late.WaitForExit(TimeSpan.FromSeconds(30)), "a browser launched during closing outlived the game");
        Assert.Equal(0, BrowserProcesses.Count);

        // Closed stays closed (a launch late in the shutdown is refused), until another run in the process opens it.
        Assert.False(BrowserProcesses.BeginLaunch());
        BrowserProcesses.Open();
        Assert.True(BrowserProcesses.BeginLaunch());
        BrowserProcesses.Launched(null);
    }

    [Fact]
    public void A_browser_closed_through_its_protocol_is_forgotten()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("uses sleep as a stand-in process");
        }

        using var browser = StandIn();
        BrowserProcesses.Open();
        Assert.True(BrowserProcesses.BeginLaunch());
        BrowserProcesses.Launched(browser);
        BrowserProcesses.Closed(browser);
        BrowserProcesses.EndAll(TimeSpan.Zero);
        Assert.False(browser.WaitForExit(TimeSpan.FromMilliseconds(200)), "a closed browser's process was killed again");
        browser.Kill();
    }

    private static Process StandIn() => Process.Start(new ProcessStartInfo("sleep", "120") { UseShellExecute = false })!;
}
