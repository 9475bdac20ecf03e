/*
 * Checks how clicks queued with QuickClick reach the world as touches and then as button clicks.
 * The call only queues the click; the frames that Step or RunFor run afterwards play it out, the
 * press in one frame and the release in the next. Points are given in canvas units and turned into
 * screen positions by the viewport, with the middle of the canvas at (540, 960).
 */
using System.Numerics;
using Flinkle.Engine.Input;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Tests.Input;

public class QuickClickTests
{
    [Fact]
    public void Clicks_whose_press_and_release_fall_between_two_frames_all_count_in_order()
    {
        using var t = new TestWorld();
        var canvas = t.World.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var left = Widget(t, canvas, "left", new Vector2(-300, 0));
        var right = Widget(t, canvas, "right", new Vector2(300, 0));
        var order = new List<string>();
        left.OnClick += () => order.Add("left");
        right.OnClick += () => order.Add("right");
        // The widgets lie 300 to either side of the middle, so their centres are at x 240 and 840;
        // each is 200 wide, so neither point touches the other widget.
        var l = t.World.Viewport.CanvasToScreen(new Vector2(240, 960));
        var r = t.World.Viewport.CanvasToScreen(new Vector2(840, 960));

        // Five clicks queued inside one frame, as a touchpad's taps during a hitch arrive.
        t.Host.Input.QuickClick(l);
        t.Host.Input.QuickClick(r);
        t.Host.Input.QuickClick(r);
        t.Host.Input.QuickClick(l);
        t.Host.Input.QuickClick(r);
        // Five clicks are ten transitions, played one a frame, so half a second leaves frames to
        // spare.
        t.Host.RunFor(0.5);

        Assert.Equal(["left", "right", "right", "left", "right"], order);

        // One click every frame outruns the one-transition-a-frame replay; none is dropped, they play out after.
        for (var i = 0; i < 10; i++)
        {
            t.Host.Input.QuickClick(l);
            t.Host.Step();
        }

        // The loop queued twenty transitions but ran only ten frames, so about half are still
        // waiting to be played here.
        t.Host.RunFor(0.5);
        // Two left clicks from the first batch and ten from the loop.
        Assert.Equal(12, order.Count(o => o == "left"));
    }

    [Fact]
    public void A_queued_click_is_a_touch_that_begins_in_one_frame_and_ends_in_the_next_at_its_own_place()
    {
        using var t = new TestWorld();
        var at = t.World.Viewport.CanvasToScreen(new Vector2(100, 200));
        var phases = new List<(TouchPhase Phase, Vector2 Position)>();
        t.Host.Input.QuickClick(at);
        // Watches one frame more than the click needs, so a touch that lingered or came twice
        // would show as an extra entry.
        for (var i = 0; i < 3; i++)
        {
            t.Host.Step();
            phases.AddRange(t.World.Input.Touches.Select(x => (x.Phase, x.Position)));
        }

        Assert.Equal([(TouchPhase.Began, new Vector2(100, 200)), (TouchPhase.Ended, new Vector2(100, 200))], phases);
    }

    [Fact]
    public void A_queued_click_goes_through_the_same_blocking_as_a_held_one()
    {
        using var t = new TestWorld();
        var canvas = t.World.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var clicks = 0;
        Widget(t, canvas, "under", Vector2.Zero).OnClick += () => clicks++;
        var shadeCanvas = t.World.CreateUIObject("Shade");
        // The higher sort order puts this canvas over the first, and its stretched image covers
        // the widget.
        shadeCanvas.AddComponent<Canvas>().SortOrder = 10;
        var shade = t.World.CreateUIObject("Dim", shadeCanvas);
        shade.GetComponent<RectTransform>()!.Stretch();
        shade.AddComponent<Image>();
        var at = t.World.Viewport.CanvasToScreen(new Vector2(540, 960));

        t.Host.Input.QuickClick(at);
        t.Host.RunFor(0.2);
        Assert.Equal(0, clicks);

        // A dim that lets nothing press (a popup fading in) still takes the touch.
        shade.AddComponent<UIGroup>().Interactable = false;
        t.Host.Input.QuickClick(at);
        t.Host.RunFor(0.2);
        Assert.Equal(0, clicks);

        // Pressed with nothing over the widget, released once the dim is up: not a click.
        shade.SetActive(false);
        t.Host.Input.QuickClick(at);
        // Exactly one frame, which plays the press and leaves the release for after the shade is
        // back.
        t.Host.Step();
        shade.SetActive(true);
        t.Host.RunFor(0.2);
        Assert.Equal(0, clicks);

        // With the shade gone the same click lands, which proves that the zeros above came from
        // the shade and not from a wrong point.
        shade.SetActive(false);
        t.Host.Input.QuickClick(at);
        t.Host.RunFor(0.2);
        Assert.Equal(1, clicks);
    }

    private static Button Widget(TestWorld t, Engine.Core.GameObject canvas, string name, Vector2 at)
    {
        var o = t.World.CreateUIObject(name, canvas);
        o.GetComponent<RectTransform>()!.SizeDelta = new Vector2(200, 200);
        o.LocalPosition = at;
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }
}
