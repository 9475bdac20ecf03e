using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;

namespace Flinkle.Game.Menus;

/// <summary>
/// A card laid out once in its own units and drawn at any size: sizes, positions and font sizes are taken from
/// the layout as built and multiplied, since texts are rasterised at their font size rather than scaled.
/// </summary>
public sealed class CardLayout
{
    private readonly List<(RectTransform Rect, Vector2 Size, Vector2 Position)> _rects = [];
    private readonly List<(Text Text, float FontSize)> _texts = [];

    public CardLayout(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var o in root.SelfAndDescendants())
        {
            if (o.GetComponent<RectTransform>() is { } rect)
            {
                _rects.Add((rect, rect.SizeDelta, o.LocalPosition));
            }

            if (o.GetComponent<Text>() is { } text)
            {
                _texts.Add((text, text.FontSize));
            }
        }
    }

    /// <summary>Draws the card at <paramref name="factor"/> times its built size; the root keeps its position.</summary>
    public void Scale(float factor)
    {
        for (var i = 0; i < _rects.Count; i++)
        {
            var (rect, size, position) = _rects[i];
            rect.SizeDelta = size * factor;
            if (i > 0)
            {
                rect.GameObject.LocalPosition = position * factor;
            }
        }

        foreach (var (text, fontSize) in _texts)
        {
            text.FontSize = fontSize * factor;
        }
    }
}
