namespace Flinkle.Game.Platform;

/// <summary>
/// A page's navigation under way, as a task that ends when the page lands, the navigation's latest request fails,
/// the page goes away, or its patience (<see cref="DefaultPatience"/> unless told) has passed: a navigation that never lands (a download, an answer
/// without content) must not keep anyone waiting for ever. An open page waiting for the player is no navigation.
/// </summary>
public sealed class NavigationWatch
{
    public static readonly TimeSpan DefaultPatience = TimeSpan.FromSeconds(30);

    private readonly Lock _gate = new();
    private readonly TimeSpan _patience;
    private TaskCompletionSource? _current;
    private string? _latestRequest;
    private long _landings;

    public NavigationWatch(TimeSpan? patience = null) => _patience = patience ?? DefaultPatience;

    /// <summary>How many pages have landed so far.</summary>
    public long Landings
    {
        get
        {
            lock (_gate)
            {
                return _landings;
            }
        }
    }

    /// <summary>
    /// A navigation request went out (<paramref name="request"/>; null when only the page's script is known to have
    /// started one). Returns the navigation's task when none was under way, else null. With <paramref name="landingsSeen"/>
    /// nothing begins when a page has landed since then: the navigation is over already.
    /// </summary>
    public Task? Began(string? request, long? landingsSeen = null)
    {
        lock (_gate)
        {
            if (landingsSeen is { } seen && seen != _landings)
            {
                return null;
            }

            _latestRequest = request ?? _latestRequest;
            if (_current is not null)
            {
                return null;
            }

            var landed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _current = landed;
            var held = Task.WhenAny(landed.Task, Task.Delay(_patience));
            _ = held.ContinueWith(_ => Finish(landed), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            return held;
        }
    }

    /// <summary>A page finished loading: the navigation under way is over.</summary>
    public void Landed()
    {
        TaskCompletionSource? current;
        lock (_gate)
        {
            _landings++;
            current = _current;
        }

        Finish(current);
    }

    /// <summary>A navigation request failed or ended without a page; only the latest one ends the navigation.</summary>
    public void Failed(string request)
    {
        TaskCompletionSource? current;
        lock (_gate)
        {
            current = request == _latestRequest ? _current : null;
        }

        Finish(current);
    }

    /// <summary>The page or its browser went away.</summary>
    public void Stop()
    {
        TaskCompletionSource? current;
        lock (_gate)
        {
            current = _current;
        }

        Finish(current);
    }

    private void Finish(TaskCompletionSource? navigation)
    {
        if (navigation is null)
        {
            return;
        }

        lock (_gate)
        {
            if (_current == navigation)
            {
                _current = null;
            }
        }

        navigation.TrySetResult();
    }
}
