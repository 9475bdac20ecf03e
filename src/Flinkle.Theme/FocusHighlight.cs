using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Widgets;

namespace Flinkle.Theme;

/// <summary>
/// The themed ring around the widget the keys or the pad have focused, on a canvas above every screen and
/// dialog; it follows the widget (and its press dip) and shows only while the keys or the pad are in use. It also
/// gives the world the themed keyboard a pad types with.
/// </summary>
public sealed class FocusHighlight : Component
{
    public const string CanvasName = "FocusHighlightCanvas";
    public const int SortOrder = 1000;
    private const float _margin = 16f;
    private SlicedImage? _ring;

    /// <summary>Puts the highlight into the world once; it stays across scene loads.</summary>
    public static void Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindObjectOfType<FocusHighlight>() is not null)
        {
            return;
        }

        var canvas = UIFactory.Canvas(world, CanvasName, SortOrder);
        world.DontDestroyOnLoad(canvas);
        var ring = world.CreateUIObject("FocusHighlight", canvas);
        var image = ring.AddComponent<SlicedImage>();
        GameTheme.For(world).FocusRing.ApplyTo(image);
        image.RaycastTarget = false;
        ring.SetActive(false);
        canvas.AddComponent<FocusHighlight>()._ring = image;
        world.Focus.PadTextEntry ??= field => OnScreenKeyboard.Open(world, field);
    }

    protected override void LateUpdate()
    {
        if (_ring is null)
        {
            return;
        }

        var focus = World.Focus;
        var target = focus.Selected;
        var show = focus.ShowsFocus && target is Component { IsAlive: true } c && c.GameObject.GetComponent<RectTransform>() is not null && !target.DrawsOwnFocus;
        if (_ring.GameObject.ActiveSelf != show)
        {
            _ring.GameObject.SetActive(show);
        }
        if (!show || GameObject.GetComponent<RectTransform>() is not { } canvas)
        {
            return;
        }

        var rect = target!.FocusRect;
        var min = canvas.FromCanvas(new Vector2(rect.X - _margin, rect.Y - _margin));
        var max = canvas.FromCanvas(new Vector2(rect.Right + _margin, rect.Top + _margin));
        var ring = _ring.GameObject.GetComponent<RectTransform>()!;
        var size = max - min;
        var at = ((min + max) / 2) - (canvas.Size / 2);

        // Only a move is written: an unchanged screen stays unchanged, so the game can rest.
        if (ring.SizeDelta != size)
        {
            ring.SizeDelta = size;
        }

        if (_ring.GameObject.LocalPosition != at)
        {
            _ring.GameObject.LocalPosition = at;
        }
    }
}
