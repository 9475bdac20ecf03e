using System.Collections.Concurrent;
using Flinkle.Game.Platform;

namespace Flinkle.Game.Tests.Menus.Support;

/// <summary>A web view backend that records what it is asked and lets the test play the pages' events.</summary>
public sealed class FakeBrowser : IWebViewBackend
{
    public event Action<string>? PageStarted;

    public event Action<string>? PageLoaded;

    public event Action<string>? ScriptMessage;

    public event Action<string>? Error;

    public event Action? Closed;

    public event Action<Task>? Navigating;

    public ConcurrentQueue<string> Calls { get; } = new();

    public ScreenArea? Area { get; private set; }

    public bool Disposed { get; private set; }

    /// <summary>An error the start reports, as a backend does that cannot start its browser or listener.</summary>
    public string? StartError { get; init; }

    /// <summary>How long the start takes in real time, as a browser's does on a busy machine.</summary>
    public TimeSpan StartDelay { get; init; }

    public async Task StartAsync(ScreenArea area, bool visible)
    {
        await Task.Delay(StartDelay).ConfigureAwait(false);
        Area = area;
        Calls.Enqueue("start:" + (visible ? "visible" : "hidden"));
        if (StartError is { } error)
        {
            Error?.Invoke(error);
        }
    }

    public Task LoadAsync(string url)
    {
        Calls.Enqueue("load:" + url);
        PageStarted?.Invoke(url);
        return Task.CompletedTask;
    }

    public Task EvaluateAsync(string script)
    {
        Calls.Enqueue("script");
        ScriptMessage?.Invoke("ua=test");
        return Task.CompletedTask;
    }

    public Task ClearCookiesAsync()
    {
        Calls.Enqueue("clear-cookies");
        return Task.CompletedTask;
    }

    /// <summary>Plays a finished page load of <paramref name="url"/>.</summary>
    public void Land(string url) => PageLoaded?.Invoke(url);

    /// <summary>Plays the start of a navigation the page made by itself (a form sent, a redirect followed).</summary>
    public void Navigate(string url) => PageStarted?.Invoke(url);

    /// <summary>Reports a navigation under way until <paramref name="navigation"/> ends.</summary>
    public void Underway(Task navigation) => Navigating?.Invoke(navigation);

    public void Fail(string message) => Error?.Invoke(message);

    public void CloseWindow() => Closed?.Invoke();

    public ValueTask DisposeAsync()
    {
        Disposed = true;
        Calls.Enqueue("dispose");
        return ValueTask.CompletedTask;
    }

    public string LastLoad => Calls.Last(c => c.StartsWith("load:", StringComparison.Ordinal))["load:".Length..];
}
