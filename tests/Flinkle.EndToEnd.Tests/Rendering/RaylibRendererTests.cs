/*
 * Checks the raylib renderer by drawing into a real window and reading pixels back. Most tests
 * open a window, make a small texture with known colours, draw one frame through
 * TestWindow.DrawFrame and compare chosen points of the capture. The last three cover texture
 * lifetime and limits instead, through the concrete renderer's LiveTextureCount and
 * MaxTextureSize. Textures are declared after the host, so using disposes them before the window
 * closes.
 */
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Raylib.Rendering;
using Flinkle.Engine.Rendering;

namespace Flinkle.EndToEnd.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class RaylibRendererTests
{
    /// <summary>
    /// Three different channels, none of them 0 or 255, so undrawn areas differ from black and from
    /// the pure test colours. The expected values in Tints are worked out against it.
    /// </summary>
    private static readonly ColorRgba Background = new(10, 20, 30);
    private static readonly ColorRgba Red = new(255, 0, 0);
    private static readonly ColorRgba Green = new(0, 255, 0);
    private static readonly ColorRgba Blue = new(0, 0, 255);

    [Fact]
    public void Textured_quad_puts_texture_row_0_at_the_top_and_capture_matches_the_screen()
    {
        using var host = TestWindow.Open();
        var r = host.Renderer;

        // 2x2: red, green on the top row; blue, white below.
        using var texture = r.CreateTexture(2, 2, TestWindow.Pixels(2, 2, (x, y) => (x, y) switch
        {
            (0, 0) => Red,
            (1, 0) => Green,
            (0, 1) => Blue,
            _ => ColorRgba.White,
        }), mipmaps: false);

        var shot = TestWindow.DrawFrame(r, Background, d =>
            d.DrawQuad(texture, new RectF(0, 0, 2, 2), new RectF(40, 20, 200, 200), 0, ColorRgba.White));

        Assert.Equal((r.ScreenWidth, r.ScreenHeight), (shot.Width, shot.Height));
        Assert.Equal((TestWindow.Width, TestWindow.Height), (shot.Width, shot.Height));
        // The quad covers x 40 to 240 and y 20 to 220, so each texel is 100 pixels wide. The first
        // four points are texel centres, where filtering does not mix in a neighbour; the last two
        // lie outside the quad.
        shot.AssertColors(
            (90, 70, Red),
            (190, 70, Green),
            (90, 170, Blue),
            (190, 170, ColorRgba.White),
            (20, 10, Background),
            (260, 230, Background));
        Assert.Equal(255, shot.At(20, 10).A);
    }

    [Fact]
    public void A_mipmapped_texture_drawn_much_smaller_shows_the_average_of_its_pixels()
    {
        using var host = TestWindow.Open();
        var r = host.Renderer;
        var checks = TestWindow.Pixels(64, 64, (x, y) => (x + y) % 2 == 0 ? ColorRgba.White : new ColorRgba(0, 0, 0));
        using var mipmapped = r.CreateTexture(64, 64, checks, mipmaps: true);

        var shot = TestWindow.DrawFrame(r, Background, d =>
            d.DrawQuad(mipmapped, new RectF(0, 0, 64, 64), new RectF(10, 10, 7, 7), 0, ColorRgba.White));

        // The levels uploaded with the picture average the checks to grey.
        var reds = from y in Enumerable.Range(11, 5) from x in Enumerable.Range(11, 5) select (int)shot.At(x, y).R;
        // Half the texels are 255 and half 0, so the mean is about 127. The 5x5 block leaves out
        // the outermost pixels of the 7x7 quad.
        Assert.All(reds, red => Assert.InRange(red, 100, 156));
    }

    [Fact]
    public void Source_rectangle_is_in_texture_pixels_from_the_top_left()
    {
        using var host = TestWindow.Open();
        var r = host.Renderer;
        // Only the right half of the top row is green. A source rectangle measured from the bottom
        // or from the wrong column would pick up red.
        using var texture = r.CreateTexture(4, 2, TestWindow.Pixels(4, 2, (x, y) => y == 0 && x >= 2 ? Green : Red), mipmaps: false);

        var shot = TestWindow.DrawFrame(r, Background, d =>
            d.DrawQuad(texture, new RectF(2, 0, 2, 1), new RectF(0, 0, 100, 100), 0, ColorRgba.White));

        // Sampled at the texel centres: bilinear filtering blends neighbours in between.
        shot.AssertColor(25, 50, Green);
        shot.AssertColor(75, 50, Green);
    }

    /// <summary>
    /// White times the tint gives the tint itself, so textured and untextured rows expect the same
    /// colour. For alpha 128 the share is 128/255, about 0.502: red is 255 * 0.502 + 10 * 0.498 =
    /// 133, green 20 * 0.498 = 10, and blue 30 * 0.498 = 15.
    /// </summary>
    public static TheoryData<bool, ColorRgba, ColorRgba> Tints => new()
    {
        // textured?, tint, expected over the background
        { true, new ColorRgba(200, 100, 50), new ColorRgba(200, 100, 50) },
        { false, new ColorRgba(200, 100, 50), new ColorRgba(200, 100, 50) },
        { true, new ColorRgba(255, 0, 0, 128), new ColorRgba(133, 10, 15) },
        { false, new ColorRgba(255, 0, 0, 128), new ColorRgba(133, 10, 15) },
    };

    [Theory]
    [MemberData(nameof(Tints))]
    public void Tint_multiplies_the_texture_and_a_missing_texture_fills_with_the_tint(bool textured, ColorRgba tint, ColorRgba expected)
    {
        using var host = TestWindow.Open();
        var r = host.Renderer;
        using var white = TestWindow.Solid(r, 8, 8, ColorRgba.White);

        // The source rectangle is passed in both cases, but has no effect on the plain fill.
        var shot = TestWindow.DrawFrame(r, Background, d =>
            d.DrawQuad(textured ? white : null, new RectF(0, 0, 8, 8), new RectF(50, 50, 60, 60), 0, tint));

        shot.AssertColor(80, 80, expected);
        shot.AssertColor(40, 40, Background);
    }

    [Fact]
    public void Rotation_turns_clockwise_about_the_destination_centre()
    {
        using var host = TestWindow.Open();
        var r = host.Renderer;

        // A bar red on the left, green on the right; a quarter turn clockwise puts red on top.
        using var bar = r.CreateTexture(2, 1, TestWindow.Pixels(2, 1, (x, _) => x == 0 ? Red : Green), mipmaps: false);
        // The bar spans x 60 to 260 and y 100 to 140, with its centre at (160, 120). Turned a
        // quarter it spans x 140 to 180 and y 20 to 220, so (80, 120) and (240, 120), inside the
        // unturned bar, must show background.
        var shot = TestWindow.DrawFrame(r, Background, d =>
            d.DrawQuad(bar, new RectF(0, 0, 2, 1), new RectF(60, 100, 200, 40), 90, ColorRgba.White));

        shot.AssertColors(
            (160, 50, Red),
            (160, 190, Green),
            (80, 120, Background),
            (240, 120, Background));
    }

    [Fact]
    public void Clip_limits_drawing_to_its_rectangle_until_EndClip()
    {
        using var host = TestWindow.Open();
        var r = host.Renderer;
        var everywhere = new RectF(0, 0, TestWindow.Width, TestWindow.Height);

        var shot = TestWindow.DrawFrame(r, Background, d =>
        {
            d.BeginClip(new RectF(100, 20, 80, 60));
            d.DrawQuad(null, default, everywhere, 0, Red);
            d.EndClip();
            // Lies wholly outside the clip, so it appears only if EndClip has lifted it.
            d.DrawQuad(null, default, new RectF(0, 200, 40, 40), 0, Blue);
        });

        // The clip starts at (100, 20) and is 80 by 60, so its last pixel is (179, 79). Column 180
        // and row 80 are already outside, as are column 99 and row 19.
        shot.AssertColors(
            (100, 20, Red),
            (179, 79, Red),
            (99, 50, Background),
            (180, 50, Background),
            (140, 19, Background),
            (140, 80, Background),
            (20, 220, Blue));
    }

    [Fact]
    public void Mipmapped_texture_drawn_small_averages_instead_of_aliasing()
    {
        using var host = TestWindow.Open();
        var r = host.Renderer;
        using var checker = r.CreateTexture(256, 256, TestWindow.Pixels(256, 256, (x, y) => ((x + y) & 1) == 0 ? ColorRgba.Black : ColorRgba.White), mipmaps: true);

        var shot = TestWindow.DrawFrame(r, Background, d =>
            d.DrawQuad(checker, new RectF(0, 0, 256, 256), new RectF(10, 10, 20, 20), 0, ColorRgba.White));

        // About 13 texels fall on each pixel; plain sampling would give values near 0 or 255 in
        // places. The loop covers 12 to 27, two pixels inside each edge of the quad.
        for (var y = 12; y < 28; y++)
        {
            for (var x = 12; x < 28; x++)
            {
                var grey = shot.At(x, y).R;
                Assert.InRange(grey, 100, 155);
            }
        }
    }

    [Fact]
    public void Texture_past_the_driver_limit_is_refused_instead_of_drawing_black()
    {
        using var host = TestWindow.Open();
        var r = (RaylibRenderer)host.Renderer;
        Assert.NotNull(r.MaxTextureSize);
        var side = r.MaxTextureSize.Value + 1;

        // The buffer has the right length for a side by 1 picture, so the size alone is what gets
        // refused.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => r.CreateTexture(side, 1, new byte[side * 4], mipmaps: false));

        Assert.Contains("limit", error.Message, StringComparison.Ordinal);
        // A refused texture must not be left counted as alive.
        Assert.Equal(0, r.LiveTextureCount);
    }

    [Fact]
    public void Texture_disposed_on_another_thread_is_released_at_the_next_frame_and_cannot_be_drawn()
    {
        using var host = TestWindow.Open();
        var r = (RaylibRenderer)host.Renderer;
        var texture = TestWindow.Solid(r, 4, 4, Red);
        var before = r.LiveTextureCount;

        var worker = new Thread(texture.Dispose);
        worker.Start();
        worker.Join();
        // OpenGL calls belong to the thread that owns the context, so a dispose elsewhere only
        // queues the release and the count stays put until BeginFrame.
        Assert.Equal(before, r.LiveTextureCount);

        r.BeginFrame(Background);
        Assert.Equal(before - 1, r.LiveTextureCount);
        // The handle is refused although a frame is open, so the error comes from the disposal and
        // not from drawing at the wrong time.
        Assert.Throws<ObjectDisposedException>(() => r.DrawQuad(texture, new RectF(0, 0, 4, 4), new RectF(0, 0, 4, 4), 0, ColorRgba.White));
        r.EndFrame();
    }

    [Fact]
    public void Textures_left_alive_are_released_with_the_window_and_a_later_dispose_does_nothing()
    {
        ITextureHandle texture;
        // The texture is declared outside this block so that it outlives the window.
        using (var host = TestWindow.Open())
        {
            texture = TestWindow.Solid(host.Renderer, 4, 4, Red);
            Assert.Equal(1, ((RaylibRenderer)host.Renderer).LiveTextureCount);
        }

        // The window has already released it, so this passes if the late dispose does not throw.
        texture.Dispose();
    }
}
