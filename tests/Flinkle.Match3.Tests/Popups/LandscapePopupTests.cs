/*
 * Measures popups in screen pixels at chosen window sizes. The yardstick is the popup's own
 * RectTransform size times the viewport scale, which is its height before any fitting. Resize sets
 * the window, frames run so that layout and fitting catch up, and OnScreen gives the rectangle to
 * compare.
 */
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Tests.Scenes;

namespace Flinkle.Match3.Tests.Popups;

/// <summary>A popup made for the portrait screen, in a landscape window: grown as a whole to use the height, inside the window.</summary>
public sealed class LandscapePopupTests
{
    [Theory]
    [MemberData(nameof(PopupStackTests.Paths), MemberType = typeof(PopupStackTests))]
    public void At_1280_by_800_a_popup_grows_inside_the_window_with_no_text_under_12_pixels(string path)
    {
        // The paths come from PopupStackTests.Paths, so a popup added to that list is measured
        // here too.
        using var t = new KitTestWorld();
        Resize(t, 1280, 800);
        var scene = t.OpenScene<TestPlayScene>();
        var root = scene.OpenPopup(path)!;
        t.Host.RunFor(0.6);

        var rect = OnScreen(t, root);
        var made = root.GetComponent<RectTransform>()!.Size * t.World.Viewport.Scale;
        // Asks for at least a tenth more height than the popup was made with: one made 500 px tall
        // must reach 550.
        Assert.True(rect.Height >= made.Y * 1.1f, $"{path} is {rect.Height:0} px tall, made {made.Y:0}");
        Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= 1280 && rect.Top <= 800, $"{path} at {rect} leaves the window");
        // Collects the offending texts as strings, so a failure names each one with its size.
        // Empty, inactive and undrawn texts (0 pixels) are passed over.
        var small = root.SelfAndDescendants()
            .Select(o => o.GetComponent<Text>())
            .OfType<Text>()
            .Where(x => x.Value.Length > 0 && x.RenderedFontPixels > 0 && x.RenderedFontPixels < 12f && x.GameObject.ActiveInHierarchy)
            .Select(x => $"{x.GameObject.Name} \"{x.Value}\" at {x.RenderedFontPixels:0.0} px");
        Assert.Empty(small);
    }

    [Fact]
    public void Portrait_keeps_a_popup_as_made_and_a_resize_refits_the_open_one_both_ways()
    {
        using var t = new KitTestWorld();
        Resize(t, 540, 960);
        var scene = t.OpenScene<TestPlayScene>();
        var root = scene.OpenPopup(PopupPaths.StartGame)!;
        t.Host.RunFor(0.6);
        var made = root.GetComponent<RectTransform>()!.Size * t.World.Viewport.Scale;
        Assert.Equal(made.Y, OnScreen(t, root).Height, 0.5f);

        Resize(t, 1280, 800);
        t.Host.Frames(2);
        var wide = OnScreen(t, root);
        // In this window the growth reaches its limit, so the height is exactly the made height
        // times PopupFit.MaxFactor.
        Assert.Equal(root.GetComponent<RectTransform>()!.Size.Y * t.World.Viewport.Scale * PopupFit.MaxFactor, wide.Height, 0.5f);

        // Still the popup the player pressed: its buttons take clicks where they are drawn now.
        var closed = false;
        root.GetComponent<Popup>()!.Closed += _ => closed = true;
        t.Click(root.FindChild("CloseButton")!);
        Assert.True(closed);

        // The click closed the first popup, so the portrait height is measured on a newly opened
        // one.
        Resize(t, 540, 960);
        var again = scene.OpenPopup(PopupPaths.StartGame)!;
        t.Host.RunFor(0.6);
        Assert.Equal(made.Y, OnScreen(t, again).Height, 0.5f);
    }

    /// <summary>
    /// Changes nothing but the renderer's numbers; callers must run frames before they measure.
    /// </summary>
    private static void Resize(KitTestWorld t, int width, int height)
    {
        t.Host.Renderer.ScreenWidth = width;
        t.Host.Renderer.ScreenHeight = height;
    }

    private static RectF OnScreen(KitTestWorld t, GameObject o) =>
        t.World.Viewport.CanvasToScreen(o.GetComponent<RectTransform>()!.CanvasRect());
}
