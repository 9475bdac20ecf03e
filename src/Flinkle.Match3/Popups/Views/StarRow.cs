/*
 * Shows a rating of up to three stars and can animate the won ones. Build creates the images once,
 * SetStars picks the gold or empty picture for each, and PlayReveal scales in as many as Stars
 * says, so the count has to be set before it.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tweening;
using Flinkle.Engine.UI;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Views;

/// <summary>Three stars, the won ones gold; the middle one stands higher and larger.</summary>
public sealed class StarRow : Component
{
    /// <summary>
    /// Held from left to right, and empty until Build; each Build call adds three more.
    /// </summary>
    private readonly List<Image> _stars = [];

    public int Stars { get; private set; } = 3;

    /// <summary>Builds the three star images under this object.</summary>
    public void Build(float size)
    {
        for (var i = 0; i < 3; i++)
        {
            var big = i == 1;
            var star = UIFactory.Icon(World, GameObject, "Star" + (i + 1), IconKind.Star, big ? size * 1.25f : size);
            // For a size of 100 the centres lie at x -115, 0 and 115, and the middle star is 125
            // large and 25 higher.
            star.GameObject.LocalPosition = new Vector2((i - 1) * size * 1.15f, big ? size * 0.25f : 0);
            _stars.Add(star);
        }

        // Applies a count that was set before the images existed.
        SetStars(Stars);
    }

    public void SetStars(int stars)
    {
        // Out-of-range counts are pulled in: 5 becomes 3 and -1 becomes 0.
        Stars = Math.Clamp(stars, 0, 3);
        var theme = GameTheme.For(World);
        for (var i = 0; i < _stars.Count; i++)
        {
            _stars[i].Sprite = theme.Icon(i < Stars ? IconKind.Star : IconKind.StarEmpty);
        }
    }

    /// <summary>Pops the won stars in one after another.</summary>
    public void PlayReveal()
    {
        for (var i = 0; i < Stars && i < _stars.Count; i++)
        {
            var star = _stars[i].GameObject;
            // The scale is read before it is zeroed, because the tween needs it as its target.
            var rest = star.LocalScale;
            star.LocalScale = Vector2.Zero;
            // The stars start at 0.25, 0.45 and 0.65 seconds, so each begins before the previous
            // one's 0.35 seconds are over.
            World.Tweens.Scale(star, rest, 0.35f).SetEase(Ease.OutBack).SetDelay(0.25f + (i * 0.2f)).SetUnscaled();
        }
    }
}
