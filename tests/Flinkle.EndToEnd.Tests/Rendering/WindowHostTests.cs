/*
 * Checks the window host against a real raylib window: its size, its frame loop, the thread it may
 * run on, and what carries over from one window to the next. Most tests open a hidden window
 * through TestWindow, drive it with Run, and stop it from inside the frame callback with
 * RequestClose. Each host is disposed before the next one opens, since two cannot exist at once.
 * The class joins the window collection, which keeps it from running beside other tests.
 */
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Raylib;
using Flinkle.Engine.Raylib.Hosting;
using Flinkle.Engine.Raylib.Rendering;

namespace Flinkle.EndToEnd.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class WindowHostTests
{
    [Fact]
    public void An_absurd_window_size_is_shrunk_to_the_display_with_its_shape_kept()
    {
        DisplayRequirement.EnsureOrSkip();
        using var host = new WindowHost(new WindowHostOptions("Flinkle size test", 100_000, 100_000, VSync: false, TargetFps: 0, Hidden: true));

        Assert.InRange(host.Renderer.ScreenWidth, 1, 4096);
        // A square was asked for, so equal sides show that both were scaled by the same factor.
        Assert.Equal(host.Renderer.ScreenWidth, host.Renderer.ScreenHeight);
    }

    /// <summary>
    /// The third row scales by 1080 / 1920 = 0.5625, and 1080 * 0.5625 = 607.5 is expected as 607,
    /// so fractions are cut off. The first row already fits and stays as it is. The last has a
    /// display of zero size and expects 1 x 1, never a zero side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1280, 1400, 540, 960)]
    [InlineData(100_000, 100_000, 1280, 1400, 1280, 1280)]
    [InlineData(1080, 1920, 1920, 1080, 607, 1080)]
    [InlineData(3000, 100, 0, 0, 1, 1)]
    public void A_window_size_fits_the_display(int width, int height, int displayWidth, int displayHeight, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), WindowFit.Into(width, height, displayWidth, displayHeight));

    [Fact]
    public void Run_calls_the_frame_until_a_close_is_requested_and_can_run_again()
    {
        using var host = TestWindow.Open();
        var deltas = new List<float>();
        void Frame(float dt)
        {
            deltas.Add(dt);
            host.Renderer.BeginFrame(ColorRgba.Black);
            host.Renderer.EndFrame();
            // The list is kept across both runs, so counting in threes closes the first run at 3
            // frames and the second at 6.
            if (deltas.Count % 3 == 0)
            {
                host.RequestClose();
            }
        }

        host.Run(Frame);
        Assert.Equal(3, deltas.Count);
        // The request must be cleared once Run returns, or the second Run could end before its
        // frames were drawn.
        Assert.False(host.Window.CloseRequested);

        host.Run(Frame);
        Assert.Equal(6, deltas.Count);
        Assert.All(deltas, dt => Assert.True(float.IsFinite(dt) && dt >= 0, $"frame time {dt}"));
    }

    [Fact]
    public void A_frame_that_draws_nothing_still_presents_so_the_frame_time_moves_on()
    {
        using var host = TestWindow.Open(targetFps: 50);
        var deltas = new List<float>();

        host.Run(dt =>
        {
            deltas.Add(dt);
            // Four frames leave two times to check after the first two are skipped.
            if (deltas.Count == 4)
            {
                host.RequestClose();
            }
        });

        // With the 50 fps cap a presented frame takes about 20 ms; an unpresented one would report 0.
        Assert.All(deltas.Skip(2), dt => Assert.InRange(dt, 0.012f, 0.5f));
    }

    [Fact]
    public void A_frame_left_open_is_reported_instead_of_hanging_the_window()
    {
        using var host = TestWindow.Open();

        // The callback begins a frame and never ends it or asks to close, so only the exception
        // gets the test out of Run.
        var error = Assert.Throws<InvalidOperationException>(() => host.Run(_ => host.Renderer.BeginFrame(ColorRgba.Black)));
        Assert.Contains("EndFrame", error.Message, StringComparison.Ordinal);

        // The pair was closed, so the host still draws.
        TestWindow.DrawFrame(host.Renderer, ColorRgba.Black, _ => { });
    }

    [Fact]
    public void Run_from_another_thread_is_refused()
    {
        using var host = TestWindow.Open();
        Exception? error = null;

        // The exception is recorded inside the worker, because one that escapes a thread ends the
        // whole test process. Join makes sure the result is written before it is read.
        var worker = new Thread(() => error = Record.Exception(() => host.Run(_ => host.RequestClose())));
        worker.Start();
        worker.Join();

        Assert.IsType<InvalidOperationException>(error);
    }

    [Fact]
    public void One_window_at_a_time_and_a_new_one_opens_after_the_last_closed()
    {
        using (var first = TestWindow.Open())
        {
            Assert.Throws<InvalidOperationException>(() => new WindowHost(new WindowHostOptions(Hidden: true)));
            // This texture is not disposed by the test, so the count of 1 at the end shows that it
            // is not carried into the second renderer.
            TestWindow.Solid(first.Renderer, 2, 2, ColorRgba.White);
        }

        using var second = TestWindow.Open();
        using var texture = TestWindow.Solid(second.Renderer, 2, 2, new ColorRgba(0, 255, 0));
        var shot = TestWindow.DrawFrame(second.Renderer, ColorRgba.Black, d =>
            d.DrawQuad(texture, new RectF(0, 0, 2, 2), new RectF(0, 0, 50, 50), 0, ColorRgba.White));

        shot.AssertColor(25, 25, new ColorRgba(0, 255, 0));
        Assert.Equal(1, ((RaylibRenderer)second.Renderer).LiveTextureCount);
    }

    [Fact]
    public void A_later_window_does_not_inherit_the_earlier_ones_flags()
    {
        DisplayRequirement.EnsureOrSkip();
        // The first window asks for both hidden and VSync, and the second for neither, so a flag
        // left set in between would show in the checks below.
        using (var hidden = new WindowHost(new WindowHostOptions(Width: 200, Height: 200, VSync: true, Hidden: true)))
        {
            Assert.True(((RaylibWindow)hidden.Window).IsHidden);
        }

        using var shown = new WindowHost(new WindowHostOptions(Width: 200, Height: 200, VSync: false, Hidden: false));
        var window = (RaylibWindow)shown.Window;

        Assert.False(window.IsHidden);
        Assert.False(window.VSyncRequested);
    }

    [Fact]
    public void Clipboard_keeps_the_text_the_game_set()
    {
        using var host = TestWindow.Open();

        // Cyrillic letters take more than one byte in UTF-8, so this also covers text beyond
        // ASCII.
        host.Window.ClipboardText = "Флинкл #photo";

        Assert.Equal("Флинкл #photo", host.Window.ClipboardText);
    }
}
