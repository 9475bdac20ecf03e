using System.Globalization;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.BoardUI;

/// <summary>A booster's button on the board UI with its count badge; the scene decides what a press does.</summary>
public sealed class BoosterButton : Component
{
    private Text? _count;
    private GameObject? _plus;
    private Image? _ring;

    /// <summary>The booster's kit code (0 lollipop, 1 bomb, 2 switch, 3 colour bomb).</summary>
    public Booster Booster { get; set; }

    public Button? Button { get; private set; }

    /// <summary>Pressed by the player; the scene turns booster mode on (or opens the shop when none is left).</summary>
    public event Action<BoosterButton>? Pressed;

    public int Count => KitServices.Of(World).Boosters.Count(Booster);

    /// <summary>True while this booster is picked and waits for its tile: a golden ring pulses around the button.</summary>
    public bool IsArmed { get; set; }

    public void Bind(Button button, Text count, GameObject plus, Image ring)
    {
        Button = button;
        _count = count;
        _plus = plus;
        _ring = ring;
        button.OnClick += () => Pressed?.Invoke(this);
    }

    protected override void LateUpdate()
    {
        if (_count is null || _plus is null)
        {
            return;
        }

        if (_ring is not null)
        {
            _ring.GameObject.SetActive(IsArmed);
            var pulse = 0.7f + (0.3f * MathF.Sin((float)World.Time.RealTime * 6f));
            _ring.Color = new Engine.Mathematics.ColorRgba(255, 214, 64).WithAlpha(pulse);
        }

        var n = Count;
        _count.Value = n.ToString(CultureInfo.InvariantCulture);
        _count.GameObject.SetActive(n > 0);
        _plus.SetActive(n <= 0);
    }
}
