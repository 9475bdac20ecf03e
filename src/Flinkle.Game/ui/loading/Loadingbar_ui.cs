using System.Collections;
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Widgets;
using Flinkle.Game.PhotoSources;

namespace Flinkle.Game.UI;

#pragma warning disable IDE1006 // the panel keeps the names its template and the download manager use

/// <summary>
/// The loading panel: a progress bar easing toward the latest report of the download manager, a tip box
/// that shows a new random tip every seven seconds, and a cancel button that stops the download.
/// </summary>
public sealed class Loadingbar_ui : ui_basement
{
    private const float _tipShownHeight = 1000f;
    private const float _tipHiddenHeight = 150f;
    private float _value;
    private float _totalValue;
    private FrameTask? _smoothLoad;

    /// <summary>What the cancel button stops; the download manager when unset.</summary>
    private static readonly WorldLocal<ILoadingCanceller?> _canceller = new();

    /// <summary>The current world's canceller.</summary>
    public static ILoadingCanceller? Canceller
    {
        get => _canceller.Value;
        set => _canceller.Value = value;
    }

    public Slider? progressSlider { get; set; }

    public RectTransform? TipSize { get; set; }

    public Text? TipText { get; set; }

    public override void Activate()
    {
        base.Activate();
        DownloadManager.ProgressHandler += SetValues;
        _smoothLoad = StartTask(SmoothLoad());
        StartTask(ShowTips());
    }

    public void SetValues(int value, int totalValue)
    {
        _value = value;
        _totalValue = totalValue;
    }

    public override void DeActivate()
    {
        DownloadManager.ProgressHandler -= SetValues;
        StopTask(_smoothLoad);
        base.DeActivate();
    }

    /// <summary>Bound to the cancel button: stops the download and closes this panel.</summary>
    public void CancelLoading()
    {
        if (Canceller is { } canceller)
        {
            canceller.StopLoading();
        }
        else if (DownloadManager.instance is { IsAlive: true } manager)
        {
            manager.StopLoading();
        }
        else
        {
            LogError("Nothing to cancel: no download manager");
        }

        if (CanvasController.instance is { IsAlive: true } controller)
        {
            controller.CloseCanvas(this);
        }
        else
        {
            DeActivate();
        }
    }

    /// <summary>Forever: a new tip, the box opens (1 s), 5 s to read, the box closes (1 s).</summary>
    public IEnumerator ShowTips()
    {
        while (true)
        {
            if (TipText is not null)
            {
                TipText.Value = Tips.GetRandomTip(World);
            }

            yield return SizeTip(true);
            yield return new WaitForSeconds(5f);
            yield return SizeTip(false);
        }
    }

    /// <summary>Eases the tip box's height toward 1000 (shown) or 150 (hidden) over one second.</summary>
    public IEnumerator SizeTip(bool hided)
    {
        var target = hided ? _tipShownHeight : _tipHiddenHeight;
        var elapsed = 0f;
        while (elapsed < 1f)
        {
            if (TipSize is not null)
            {
                var size = TipSize.Size;
                // Each frame starts from the height reached so far, so the motion slows toward the end.
                TipSize.Size = new Vector2(size.X, size.Y + ((target - size.Y) * elapsed));
            }

            elapsed += World.Time.DeltaTime;
            yield return null;
        }
    }

    protected override void OnDestroy()
    {
        DownloadManager.ProgressHandler -= SetValues;
        base.OnDestroy();
    }

    private IEnumerator SmoothLoad()
    {
        while (true)
        {
            if (progressSlider is not null)
            {
                progressSlider.MaxValue = _totalValue;
                var t = Math.Min(1f, 5f * World.Time.DeltaTime);
                progressSlider.Value += (_value - progressSlider.Value) * t;
            }

            yield return null;
        }
    }
}
