using System.Globalization;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;

namespace Flinkle.Game.Platform.Ads;

/// <summary>
/// A shown creative over everything else. The game under it is paused (time scale 0) and restored on close.
/// An interstitial's close appears after a few real seconds; a rewarded one counts down to its reward and may
/// be closed at any time, which forfeits the reward before the end.
/// </summary>
public sealed class AdView : Component
{
    private float _savedTimeScale = 1;
    private bool _closed;

    public event Action? Completed;

    public event Action? Closed;

    public event Action? Followed;

    public AdKind Kind { get; set; }

    public HouseCreative? Creative { get; set; }

    /// <summary>Real seconds until the close (interstitial) or the reward (rewarded).</summary>
    public double Seconds { get; set; }

    public string Link { get; set; } = string.Empty;

    public Button? CloseButton { get; set; }

    public Button? ActionButton { get; set; }

    public Text? CountdownText { get; set; }

    public double Elapsed { get; private set; }

    public bool RewardEarned { get; private set; }

    public bool CanClose => Kind == AdKind.Rewarded || Elapsed >= Seconds;

    public void Close()
    {
        if (_closed || !CanClose)
        {
            return;
        }

        Dismiss();
        Closed?.Invoke();
    }

    /// <summary>Takes the creative away without telling anyone (the ad object was destroyed).</summary>
    public void Dismiss()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        World.Time.TimeScale = _savedTimeScale;
        World.Destroy(GameObject);
    }

    public void Follow()
    {
        if (Link.Length == 0)
        {
            return;
        }

        _ = World.Platform.OpenUrl(Link);
        Followed?.Invoke();
    }

    protected override void Awake()
    {
        _savedTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0;
    }

    protected override void Start()
    {
        if (CloseButton is not null)
        {
            CloseButton.OnClick += Close;
        }

        if (ActionButton is not null)
        {
            ActionButton.OnClick += Follow;
        }

        Refresh();
    }

    protected override void Update()
    {
        Elapsed += World.Time.UnscaledDeltaTime;
        if (Kind == AdKind.Rewarded && !RewardEarned && Elapsed >= Seconds)
        {
            RewardEarned = true;
            Completed?.Invoke();
        }

        Refresh();
    }

    private void Refresh()
    {
        CloseButton?.GameObject.SetActive(CanClose);
        if (CountdownText is null)
        {
            return;
        }

        var left = Math.Max(0, (int)Math.Ceiling(Seconds - Elapsed)).ToString(CultureInfo.InvariantCulture);
        var russian = string.Equals(World.SystemLanguage, "ru", StringComparison.OrdinalIgnoreCase);
        CountdownText.Value = (Kind, RewardEarned, CanClose, russian) switch
        {
            (AdKind.Rewarded, true, _, false) => "Reward earned!",
            (AdKind.Rewarded, true, _, true) => "Награда получена!",
            (AdKind.Rewarded, false, _, false) => $"Reward in {left} s",
            (AdKind.Rewarded, false, _, true) => $"Награда через {left} с",
            (_, _, false, false) => $"Close in {left} s",
            (_, _, false, true) => $"Закрыть через {left} с",
            _ => string.Empty,
        };
        CountdownText.GameObject.SetActive(CountdownText.Value.Length > 0);
    }
}
