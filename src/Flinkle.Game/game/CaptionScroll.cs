using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Widgets;

namespace Flinkle.Game.GameLayer;

/// <summary>Grows a scroll view's content to its caption's wrapped height, so a long caption scrolls inside its box; a new caption starts at its top.</summary>
public sealed class CaptionScroll : Component
{
    private string? _shown;

    public ScrollView? View { get; set; }

    public Text? Caption { get; set; }

    protected override void LateUpdate()
    {
        if (View?.Content is not { } content || Caption is null || Caption.Value == _shown)
        {
            return;
        }

        _shown = Caption.Value;
        var viewHeight = View.GameObject.GetComponent<RectTransform>()!.Size.Y;
        var width = content.Size.X;
        content.SizeDelta = new Vector2(content.SizeDelta.X, MathF.Max(viewHeight, Caption.PreferredHeight(width) + 24));
        View.StopMovement();
        View.VerticalNormalizedPosition = 1;
    }
}
