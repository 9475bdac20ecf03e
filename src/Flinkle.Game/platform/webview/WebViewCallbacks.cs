namespace Flinkle.Game.Platform;

/// <summary>What a web view reports, each with its text: a script's message, an error, a page's address at start and end of its load.</summary>
public sealed class WebViewCallbacks
{
    public Action<string>? Message { get; init; }

    public Action<string>? Error { get; init; }

    public Action<string>? Started { get; init; }

    public Action<string>? Loaded { get; init; }

    /// <summary>The player closed the browser window.</summary>
    public Action? Closed { get; init; }
}
