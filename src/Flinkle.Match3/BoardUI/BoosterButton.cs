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

    /// <summary>The booster's kit code (0 lollipop, 1 bomb, 2 switch, 3 colour bomb).</summary>
    public Booster Booster { get; set; }

    public Button? Button { get; private set; }

    /// <summary>Pressed by the player; the scene turns booster mode on (or opens the shop when none is left).</summary>
    public event Action<BoosterButton>? Pressed;

    public int Count => KitServices.Of(World).Boosters.Count(Booster);

    public void Bind(Button button, Text count, GameObject plus)
    {
        Button = button;
        _count = count;
        _plus = plus;
        button.OnClick += () => Pressed?.Invoke(this);
    }

    protected override void LateUpdate()
    {
        if (_count is null || _plus is null)
        {
            return;
        }

        var n = Count;
        _count.Value = n.ToString(CultureInfo.InvariantCulture);
        _count.GameObject.SetActive(n > 0);
        _plus.SetActive(n <= 0);
    }
}
