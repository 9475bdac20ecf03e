/*
 * Drives a vertical ScrollView with simulated drags, flings and wheel turns and checks where its
 * content ends up. Each test builds a WidgetWorld and a list through Column, then sends input and
 * steps frames, since dragging, flinging and clamping happen as frames pass. The content's
 * AnchoredPosition.Y is 0 at the top of the list and grows as it scrolls, up to the content height
 * minus the view height of 1000.
 */
using System.Numerics;
using Flinkle.Engine.UI.Widgets;
using Flinkle.Theme;

namespace Flinkle.Engine.Tests.UI.Widgets;

public sealed class ScrollViewTests
{
    private static readonly Vector2 _centre = new(540, 960);

    [Fact]
    public void Dragging_moves_the_content_and_it_never_leaves_the_view()
    {
        using var w = new WidgetWorld();
        var view = Column(w, contentHeight: 3000);
        w.DragTo(_centre, _centre + new Vector2(0, 400), 8);
        w.Release();
        w.Frames(120);
        var moved = view.Content!.AnchoredPosition.Y;
        // The fling carries it on after the release, up to the bottom edge at most.
        Assert.InRange(moved, 400, 2000);

        w.DragTo(_centre, _centre + new Vector2(0, -900), 6);
        w.Release();
        w.Frames(120);
        Assert.Equal(0, view.Content.AnchoredPosition.Y, 2);
        // The normalised position runs the other way from the offset: 1 is the top and 0 the
        // bottom.
        Assert.Equal(1f, view.VerticalNormalizedPosition);

        // Six drags of 800 make 4800, far more than the 2000 of travel, so the end is reached
        // whatever the flings add.
        for (var i = 0; i < 6; i++)
        {
            w.DragTo(_centre, _centre + new Vector2(0, 800), 4);
            w.Release();
        }

        w.Frames(120);
        Assert.Equal(2000, view.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, view.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_fling_keeps_going_after_release_and_slows_to_a_stop()
    {
        using var w = new WidgetWorld();
        // Tall enough that the fling dies down by itself instead of being stopped by the edge.
        var view = Column(w, contentHeight: 20000);
        w.DragTo(_centre, _centre + new Vector2(0, 300), 3);
        var atRelease = view.Content!.AnchoredPosition.Y;
        w.Release();
        w.Frames(10);
        var soon = view.Content.AnchoredPosition.Y;
        var speedSoon = view.Velocity;
        w.Frames(300);

        Assert.True(soon > atRelease, "the content stopped at the release");
        Assert.True(speedSoon > 0);
        Assert.Equal(0f, view.Velocity);
        Assert.True(view.Content.AnchoredPosition.Y > soon);
    }

    [Fact]
    public void The_wheel_scrolls_and_with_scrolling_off_the_content_stays_where_code_put_it()
    {
        using var w = new WidgetWorld();
        var view = Column(w, contentHeight: 3000);
        // The wheel call carries no position, so the click first puts the pointer over the view.
        w.Click(_centre);
        w.Input.Scroll(-2);
        w.Step();
        Assert.Equal(2 * view.WheelStep, view.Content!.AnchoredPosition.Y, 2);
        // Five steps back from two would pass the top, so the content stops at 0.
        w.Input.Scroll(5);
        w.Step();
        Assert.Equal(0, view.Content.AnchoredPosition.Y, 2);

        view.Vertical = false;
        // Outside the valid range on purpose: with Vertical off, neither the drag nor the clamp
        // may touch it.
        view.Content.AnchoredPosition = new Vector2(0, -700);
        w.DragTo(_centre, _centre + new Vector2(0, 300), 3);
        w.Release();
        w.Frames(10);
        Assert.Equal(-700, view.Content.AnchoredPosition.Y, 2);

        view.Vertical = true;
        // One frame with scrolling on again is enough to bring the content back into range.
        w.Step();
        Assert.Equal(0, view.Content.AnchoredPosition.Y, 2);
        view.VerticalNormalizedPosition = 0.5f;
        // Half of the 2000 of travel, set at once without a frame.
        Assert.Equal(1000, view.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_instead_of_clicking()
    {
        using var w = new WidgetWorld();
        var view = Column(w, contentHeight: 3000);
        var clicks = 0;
        var button = UIFactory.Button(w.World, view.Content!.GameObject, "Row", "Row", ButtonStyle.Blue, new Vector2(600, 160));
        button.GameObject.GetComponent<Engine.UI.RectTransform>()!.AnchorMin = new Vector2(0.5f, 1);
        button.GameObject.GetComponent<Engine.UI.RectTransform>()!.AnchorMax = new Vector2(0.5f, 1);
        button.GameObject.LocalPosition = new Vector2(0, -500);
        button.OnClick += () => clicks++;
        // Read before the drag, because the button moves with the content.
        var buttonCentre = button.GameObject.GetComponent<Engine.UI.RectTransform>()!.CanvasRect().Center;

        w.DragTo(buttonCentre, buttonCentre + new Vector2(0, 200), 4);
        w.Release();
        Assert.Equal(0, clicks);
        // Asks for 150 and not the full 200 of pointer travel, so the content may lag a little
        // behind the pointer.
        Assert.True(view.Content.AnchoredPosition.Y > 150);
    }

    /// <summary>
    /// The view is 1000 high, so a contentHeight of 3000 leaves 2000 to scroll.
    /// </summary>
    private static ScrollView Column(WidgetWorld w, float contentHeight)
    {
        var view = UIFactory.ScrollView(w.World, w.Canvas, "List", new Vector2(900, 1000));
        view.Content!.SizeDelta = new Vector2(0, contentHeight);
        return view;
    }
}
