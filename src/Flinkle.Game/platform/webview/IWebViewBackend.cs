namespace Flinkle.Game.Platform;

/// <summary>
/// A browser the game drives: load an address, run a script, forget cookies. Its events may arrive on any
/// thread; <see cref="WebViewObject"/> hands them to the main thread.
/// </summary>
public interface IWebViewBackend : IAsyncDisposable
{
    /// <summary>A page began to load; the full address.</summary>
    event Action<string>? PageStarted;

    /// <summary>A page finished loading; the full address, fragment included.</summary>
    event Action<string>? PageLoaded;

    /// <summary>A page's script sent a message.</summary>
    event Action<string>? ScriptMessage;

    event Action<string>? Error;

    /// <summary>The player closed the browser's window.</summary>
    event Action? Closed;

    /// <summary>
    /// A navigation is under way (a form sent, a script setting the address, a link followed) until the task ends,
    /// which it always does: when the page lands, the navigation fails, or it has waited long enough. An open page
    /// waiting for the player is no such work.
    /// </summary>
    event Action<Task>? Navigating;

    /// <summary>Opens the browser with its window over <paramref name="area"/> (desktop pixels).</summary>
    Task StartAsync(ScreenArea area, bool visible);

    Task LoadAsync(string url);

    Task EvaluateAsync(string script);

    Task ClearCookiesAsync();
}
