/*
 * Checks that the canvas takes the window's shape and that OrientationLayout moves pieces when the
 * window turns. The first test covers ViewportMapping alone. The others change the renderer's
 * screen size, run frames so that the layout notices, and compare the piece with the placement for
 * that orientation.
 */
using System.Numerics;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Layout;

namespace Flinkle.Engine.Tests.UI.Layout;

public sealed class OrientationLayoutTests
{
    /// <summary>
    /// The height stays 1920 and the width is 1920 * width / height, but at least 1080. For 1280 x
    /// 800 that is 3072, while 540 x 1200 would give 864 and so stays at 1080. A square window does
    /// not count as landscape.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080, false)]
    [InlineData(540, 1200, 1080, false)]
    [InlineData(800, 800, 1920, false)]
    [InlineData(1024, 768, 2560, true)]
    [InlineData(1280, 800, 3072, true)]
    [InlineData(1920, 1080, 3413.33, true)]
    [InlineData(1250, 480, 5000, true)]
    public void The_canvas_widens_with_a_window_wider_than_nine_by_sixteen_and_covers_it(int width, int height, double canvasWidth, bool landscape)
    {
        var m = new ViewportMapping(width, height);
        Assert.Equal(canvasWidth, m.CanvasWidth, 1);
        Assert.Equal(1920, m.CanvasHeight);
        Assert.Equal(landscape, m.IsLandscape);
        var area = m.ScreenArea;
        if (width * 16 >= height * 9)
        {
            // No bars: the canvas reaches every edge of the window.
            Assert.Equal(0, area.X, 2);
            Assert.Equal(0, area.Y, 2);
            Assert.Equal(width, area.Width, 1);
            Assert.Equal(height, area.Height, 1);
        }

        // In the 540 x 1200 window this corner lies in the bar above the canvas, so the mapping
        // must not clamp points outside it.
        var corner = new Vector2(width - 1, 1);
        Assert.Equal(corner.X, m.CanvasToScreen(m.ScreenToCanvas(corner)).X, 2);
        Assert.Equal(corner.Y, m.CanvasToScreen(m.ScreenToCanvas(corner)).Y, 2);
    }

    [Fact]
    public void A_piece_moves_to_its_landscape_place_when_the_window_turns_wide_and_back_when_it_turns_tall()
    {
        using var t = new TestWorld();
        var canvas = t.World.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.GetComponent<RectTransform>()!.Stretch();
        var piece = t.World.CreateUIObject("Piece", canvas);
        var layout = OrientationLayout.Of(canvas);
        layout.Place(piece, Placement.Centred(new Vector2(0, 700), new Vector2(400, 100)), new Placement(new Vector2(0, 0.5f), new Vector2(300, 0), new Vector2(500, 900), 1.5f));

        // Applied as it is added, before any frame runs.
        Assert.Equal(new Vector2(0, 700), piece.LocalPosition);
        Assert.Equal(new Vector2(540, 1660), piece.GetComponent<RectTransform>()!.CanvasRect().Center);

        t.Host.Renderer.ScreenWidth = 1280;
        t.Host.Renderer.ScreenHeight = 800;
        t.Host.Step();
        var rect = piece.GetComponent<RectTransform>()!.CanvasRect();
        // Anchored to the left edge at mid-height: x is 0 + 300 and y is 1920 / 2. The width below
        // is 500 * 1.5 = 750.
        Assert.Equal(new Vector2(300, 960), rect.Center);
        Assert.Equal(750, rect.Width, 2);
        Assert.True(layout.IsLandscape);

        t.Host.Renderer.ScreenWidth = 540;
        t.Host.Renderer.ScreenHeight = 960;
        t.Host.Step();
        Assert.Equal(new Vector2(0, 700), piece.LocalPosition);
        Assert.Equal(new Vector2(400, 100), piece.GetComponent<RectTransform>()!.Size);
        // The upright placement names no scale, so the 1.5 from the landscape one remains.
        Assert.Equal(Vector2.One * 1.5f, piece.LocalScale);
    }

    [Fact]
    public void A_placement_without_a_scale_leaves_an_animated_scale_alone_and_an_arrangement_runs_once_per_turn()
    {
        using var t = new TestWorld();
        var canvas = t.World.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var piece = t.World.CreateUIObject("Piece", canvas);
        // A scale of zero stands for an animation in progress. Neither placement sets a scale, so
        // it must survive the turn.
        piece.LocalScale = Vector2.Zero;
        var layout = OrientationLayout.Of(canvas);
        var calls = new List<bool>();
        layout.Add(calls.Add);
        layout.Place(piece, Placement.Centred(Vector2.Zero), Placement.Centred(new Vector2(10, 0)));
        // Several frames before and after the turn show that the callback runs once per
        // orientation and not once per frame.
        t.Host.Frames(3);
        t.Host.Renderer.ScreenWidth = 1920;
        t.Host.Renderer.ScreenHeight = 1080;
        t.Host.Frames(3);
        Assert.Equal([false, true], calls);
        Assert.Equal(Vector2.Zero, piece.LocalScale);
        Assert.Equal(new Vector2(10, 0), piece.LocalPosition);
        // Asking again for the same canvas returns the existing layout, so separate callers share
        // it.
        Assert.Same(layout, OrientationLayout.Of(canvas));
    }
}
