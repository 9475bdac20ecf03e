using Flinkle.Engine.Hosting;
using Flinkle.Game.Platform;
using Flinkle.Game.Tests.Menus.Support;

namespace Flinkle.Game.Tests.Platform;

/// <summary>A stepped clock holds while the web view's browser starts or a page loads, and runs on while an open page waits.</summary>
public sealed class WebViewClockTests
{
    private const string Page = "http://127.0.0.1:1/oauth/authorize/";

    [Fact]
    public async Task A_slow_start_and_a_navigation_hold_the_clock_and_an_open_page_waiting_for_the_player_does_not()
    {
        using var host = new HeadlessHost();
        var browser = new FakeBrowser { StartDelay = TimeSpan.FromSeconds(1.5) };
        var started = new List<string>();
        var loaded = new List<string>();
        var view = host.World.CreateObject("WebViewObject").AddComponent<WebViewObject>(v => v.BackendFactory = _ => browser);
        view.Init(new WebViewCallbacks { Started = started.Add, Loaded = loaded.Add });
        view.SetVisibility(true);
        view.LoadURL(Page);

        // A fifth of a simulated second runs out many times over in the start's 1.5 real seconds unless the clock holds.
        var before = host.World.Time.RealTime;
        Assert.True(host.RunUntil(() => started.Count == 1 && !view.IsBusy, limitSeconds: 0.2), "the slow start was raced past");
        Assert.InRange(host.World.Time.RealTime - before, 0, 0.2);

        // The page is open and waits for the player: nothing holds the clock, so a wait runs out in simulated time.
        Assert.Equal(0, host.World.Background.Pending);
        before = host.World.Time.RealTime;
        Assert.False(host.RunUntil(() => loaded.Count > 0, limitSeconds: 5));
        Assert.True(host.World.Time.RealTime - before >= 5 - 1e-6, "an open page held the clock");

        // The player sends the form: the navigation holds the clock until its page lands, however long it takes.
        var landing = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        browser.Underway(landing.Task);
        var lands = Task.Run(
            async () =>
            {
                await Task.Delay(1000).ConfigureAwait(false);
                browser.Land(Page + "done");
                landing.SetResult();
            },
            TestContext.Current.CancellationToken);
        before = host.World.Time.RealTime;
        Assert.True(host.RunUntil(() => loaded.Count == 1, limitSeconds: 0.2), "the navigation was raced past");
        Assert.InRange(host.World.Time.RealTime - before, 0, 0.2);
        await lands;
        Assert.True(host.RunUntil(() => host.World.Background.Pending == 0, limitSeconds: 0.2));

        // Closing the browser is counted too, until it has gone.
        host.World.Destroy(view.GameObject);
        Assert.True(host.RunUntil(() => browser.Disposed && host.World.Background.Pending == 0, limitSeconds: 0.2));
    }

    [Fact]
    public async Task A_navigation_that_never_lands_stops_counting_after_its_patience_and_a_later_one_counts_again()
    {
        var patience = TimeSpan.FromMilliseconds(500);
        var watch = new NavigationWatch(patience);
        var first = watch.Began("r1");
        Assert.NotNull(first);
        Assert.Null(watch.Began("r2"));

        // Only the latest request's failure ends it: an older one aborted by the redirect does not.
        watch.Failed("r1");
        Assert.False(first.IsCompleted);
        watch.Failed("r2");
        await first.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);

        // A script's navigation seen after its page landed is over already.
        var seen = watch.Landings;
        var second = watch.Began("r3");
        watch.Landed();
        await second!.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        Assert.Null(watch.Began(null, seen));

        // One that never lands lets go by itself.
        var stuck = watch.Began(null);
        Assert.NotNull(stuck);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        await stuck.WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);
        Assert.True(clock.Elapsed >= patience - TimeSpan.FromMilliseconds(50), "it let go before its patience");
        Assert.NotNull(watch.Began("r4"));
    }
}
