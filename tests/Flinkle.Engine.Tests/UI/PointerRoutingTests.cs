/*
 * Checks the way of a pointer press from the window to a button, and the geometry it rests on.
 * MakeButton puts each button in a full-size panel with its own UIGroup, so a test can switch
 * blocking and interaction per button. Click sends a press and a release at a canvas point. The
 * last two tests cover the mapping between window and canvas, and how RectTransform works out
 * rectangles.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Tests.UI;

public class PointerRoutingTests
{
    private static (Button Button, GameObject Panel) MakeButton(World w, string name, Vector2 at, GameObject canvas)
    {
        var panel = w.CreateUIObject(name + "-panel", canvas);
        panel.GetComponent<RectTransform>()!.Stretch();
        panel.AddComponent<UIGroup>();
        var o = w.CreateUIObject(name, panel);
        var rt = o.GetComponent<RectTransform>()!;
        rt.SizeDelta = new Vector2(200, 100);
        o.LocalPosition = at;
        o.AddComponent<Image>();
        return (o.AddComponent<Button>(), panel);
    }

    /// <summary>
    /// Takes a canvas point and converts it, as the input expects window pixels. Press and release
    /// each get a frame, so the button sees them one after the other.
    /// </summary>
    private static void Click(TestWorld t, Vector2 canvasPoint)
    {
        var screen = t.World.Viewport.CanvasToScreen(canvasPoint);
        t.Host.Input.PointerDown(screen);
        t.Host.Step();
        t.Host.Input.PointerUp();
        t.Host.Step();
    }

    [Fact]
    public void Top_most_widget_takes_the_click_a_non_interactable_group_blocks_it_and_a_see_through_group_passes_it()
    {
        using var t = new TestWorld();
        var canvas = t.World.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var (below, _) = MakeButton(t.World, "below", Vector2.Zero, canvas);
        // Same place as the first button but created later on the same canvas, so it is drawn on
        // top and takes the click.
        var (above, abovePanel) = MakeButton(t.World, "above", Vector2.Zero, canvas);
        int belowClicks = 0, aboveClicks = 0;
        below.OnClick += () => belowClicks++;
        above.OnClick += () => aboveClicks++;

        var centre = new Vector2(540, 960);
        Click(t, centre);
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        var aboveGroup = abovePanel.GetComponent<UIGroup>()!;
        // A group that is not interactable still catches the press: neither button is clicked, and
        // the point counts as being over the UI.
        aboveGroup.Interactable = false;
        Click(t, centre);
        Assert.Equal((0, 1), (belowClicks, aboveClicks));
        Assert.True(t.World.Events.IsPointerOverUI(centre), "a blocking panel keeps the world below from the press");

        // Now the press passes through the upper group and reaches the button below, so its count
        // goes from 0 to 1.
        aboveGroup.BlocksRaycasts = false;
        Click(t, centre);
        Assert.Equal((1, 1), (belowClicks, aboveClicks));

        // With both groups letting presses through, nothing at this point catches them, and the
        // counts stay as they were.
        below.GameObject.Parent!.GetComponent<UIGroup>()!.BlocksRaycasts = false;
        Click(t, centre);
        Assert.Equal((1, 1), (belowClicks, aboveClicks));
        Assert.False(t.World.Events.IsPointerOverUI(centre));
    }

    [Fact]
    public void Release_outside_the_button_is_no_click()
    {
        using var t = new TestWorld();
        var canvas = t.World.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var (button, _) = MakeButton(t.World, "b", Vector2.Zero, canvas);
        var clicks = 0;
        button.OnClick += () => clicks++;
        t.Host.Input.PointerDown(t.World.Viewport.CanvasToScreen(new Vector2(540, 960)));
        t.Host.Step();
        // The button spans x 440 to 640 and y 910 to 1010, so (100, 100) is well outside it when
        // the release comes.
        t.Host.Input.PointerMove(t.World.Viewport.CanvasToScreen(new Vector2(100, 100)));
        t.Host.Step();
        t.Host.Input.PointerUp();
        t.Host.Step();
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(300, 1200)]
    public void Canvas_fits_the_window_keeping_its_shape_and_maps_back_and_forth(int w, int h)
    {
        var m = new ViewportMapping(w, h);
        var area = m.ScreenArea;
        // The landscape window is filled whole. At 300 x 1200 the canvas keeps 9:16 and takes 300
        // x 533.33 pixels, leaving equal bars above and below.
        Assert.Equal(w >= h ? (float)w / h : 1080f / 1920f, area.Width / area.Height, 3);
        Assert.Equal(m.CanvasWidth / m.CanvasHeight, area.Width / area.Height, 3);
        Assert.True(area.X >= -0.01f && area.Y >= -0.01f && area.Right <= w + 0.01f && area.Top <= h + 0.01f);
        var p = new Vector2(123, 1700);
        var back = m.ScreenToCanvas(m.CanvasToScreen(p));
        Assert.Equal(p.X, back.X, 2);
        Assert.Equal(p.Y, back.Y, 2);
        // Canvas y grows upwards and window y downwards, so the canvas's top left corner, at y
        // 1920, maps to the area's smallest y.
        var topLeft = m.CanvasToScreen(new Vector2(0, 1920));
        Assert.Equal(area.X, topLeft.X, 2);
        Assert.Equal(area.Y, topLeft.Y, 2);
    }

    [Fact]
    public void Rectangles_follow_anchors_pivot_and_parent_scale()
    {
        using var t = new TestWorld();
        var root = t.World.CreateUIObject("root");
        var rt = root.GetComponent<RectTransform>()!;
        rt.SizeDelta = new Vector2(400, 200);
        var child = t.World.CreateUIObject("child", root);
        var c = child.GetComponent<RectTransform>()!;
        c.AnchorMin = c.AnchorMax = new Vector2(1, 1);
        c.Pivot = new Vector2(1, 1);
        c.SizeDelta = new Vector2(50, 20);
        // The root spans x 340 to 740 and y 860 to 1060. The child's top right corner sits on the
        // root's, so it starts at 740 - 50 = 690 and 1060 - 20 = 1040. No step is run: the
        // rectangle is worked out when asked for.
        Assert.Equal(new Mathematics.RectF(540 + 150, 960 + 80, 50, 20), c.CanvasRect());

        root.LocalScale = new Vector2(0.5f, 0.5f);
        var r = c.CanvasRect();
        // At half scale the root's right edge is at 540 + 100 and the child is 25 wide, so it
        // starts at 540 + 75.
        Assert.Equal(540 + 75, r.X, 3);
        Assert.Equal(25, r.Width, 3);
    }
}
