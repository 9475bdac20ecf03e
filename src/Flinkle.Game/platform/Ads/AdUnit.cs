using System.Collections;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;

namespace Flinkle.Game.Platform.Ads;

/// <summary>
/// One ad object of the house network: loads a creative after the network's latency (or fails with its
/// message), shows it full screen, and raises the network's events, always on the main thread.
/// </summary>
public abstract class AdUnit
{
    private readonly AdNetwork _network;
    private HouseCreative? _loaded;
    private FrameTask? _loading;
    private AdView? _showing;

    protected AdUnit(World world, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(world);
        _network = AdNetwork.For(world);
        AdUnitId = adUnitId ?? string.Empty;
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler? OnAdOpening;

    public event EventHandler? OnAdClosed;

    /// <summary>The player followed the creative's link out of the game.</summary>
    public event EventHandler? OnAdLeavingApplication;

    public string AdUnitId { get; }

    public bool IsShowing => _showing is { IsAlive: true };

    /// <summary>The view of the creative being shown, for tests and the script driver.</summary>
    public AdView? View => IsShowing ? _showing : null;

    protected AdNetwork Network => _network;

    protected abstract AdKind Kind { get; }

    public bool IsLoaded() => _loaded is not null;

    /// <summary>Starts a load; ignored while one runs or a creative waits to be shown.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_loaded is not null || _loading is { IsRunning: true } || IsShowing)
        {
            return;
        }

        _loading = _network.Runner().StartTask(Load());
    }

    /// <summary>Shows the loaded creative; nothing happens when none is loaded.</summary>
    public void Show()
    {
        if (_loaded is not { } creative || IsShowing)
        {
            return;
        }

        _loaded = null;
        _showing = AdViewBuilder.Build(_network, creative, Kind);
        _showing.Followed += () => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
        _showing.Completed += OnCompleted;
        _showing.Closed += () =>
        {
            _showing = null;
            OnAdClosed?.Invoke(this, EventArgs.Empty);
        };
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Drops a waiting creative and closes a shown one without its events.</summary>
    public void Destroy()
    {
        _loading?.Stop();
        _loaded = null;
        _showing?.Dismiss();
        _showing = null;
    }

    /// <summary>The creative ran to its end (the rewarded countdown).</summary>
    protected virtual void OnCompleted()
    {
    }

    private IEnumerator Load()
    {
        yield return new WaitForSecondsRealtime((float)_network.Settings.LoadLatencySeconds);
        if (!Platform.Ads.AdUnitId.IsValid(AdUnitId))
        {
            OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("Invalid ad unit id"));
        }
        else if (_network.RollFill())
        {
            _loaded = _network.NextCreative();
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(_network.Settings.FailureMessage));
        }
    }
}
