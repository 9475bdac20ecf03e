using Flinkle.Game.PhotoSources;

namespace Flinkle.Game.Menus;

/// <summary>
/// What one photo source fills into the preloading flow: the key and loader of its run, a search whose "not found"
/// ends the flow, a second loader run once the search found something, whether its posts are kept, and where it leaves.
/// </summary>
internal sealed record PreloadSource(string Key, Func<Iloading> Loader, Action Leave)
{
    /// <summary>Asked when the flow starts; false ends it before any run (nothing cleared, the scene stays).</summary>
    public Func<bool>? Ready { get; init; }

    /// <summary>The first run is a search: its error keys mean nothing was found and end the flow.</summary>
    public bool Searches { get; init; }

    /// <summary>Called after a failed search, once the run's bar is gone.</summary>
    public Action? NotFound { get; init; }

    /// <summary>The loader run after a successful search, whose posts the flow then keeps.</summary>
    public Func<Iloading>? ThenLoader { get; init; }

    /// <summary>The loaded posts are written to the device before the flow leaves, a second later.</summary>
    public bool Saves { get; init; } = true;
}
