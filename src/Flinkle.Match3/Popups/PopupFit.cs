using Flinkle.Engine.Core;
using Flinkle.Engine.UI;

namespace Flinkle.Match3.Popups;

/// <summary>
/// Sizes a popup for the window: the popups are made for the portrait screen, so in a landscape window, where the
/// canvas is as tall but the window is short, one is grown as a whole (its texts are laid out at the larger size)
/// to use the height, up to <see cref="MaxFactor"/>. Portrait keeps it as made. Resizing the window re-fits it at
/// the next frame.
/// </summary>
public sealed class PopupFit : Component
{
    /// <summary>How much larger a popup may grow: a short popup would otherwise fill the window.</summary>
    public const float MaxFactor = 1.4f;

    private const float _heightShare = 0.92f;
    private const float _widthShare = 0.9f;
    /// <summary>The popup's own rectangle, whose size is fitted.</summary>
    public RectTransform? Popup { get; set; }

    /// <summary>The factor for a popup of <paramref name="size"/> canvas units in <paramref name="viewport"/>.</summary>
    public static float FactorFor(ViewportMapping viewport, System.Numerics.Vector2 size)
    {
        if (!viewport.IsLandscape || size.X <= 0 || size.Y <= 0)
        {
            return 1f;
        }

        var fits = MathF.Min(viewport.CanvasHeight * _heightShare / size.Y, viewport.CanvasWidth * _widthShare / size.X);
        return Math.Clamp(fits, 1f, MaxFactor);
    }

    /// <summary>Applies the factor for the window as it is now.</summary>
    public void Fit()
    {
        if (Popup is null || !Popup.IsAlive)
        {
            return;
        }

        var factor = FactorFor(World.Viewport, Popup.Size);
        if (GameObject.LocalScale.X != factor)
        {
            GameObject.LocalScale = new System.Numerics.Vector2(factor, factor);
        }
    }

    protected override void Update() => Fit();
}
