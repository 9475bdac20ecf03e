/*
 * Sends synthetic X events to a visible window and checks what the engine reads from them.
 * XTestDevices injects the events, and ReadUntil presents frames until the input matches a
 * condition, because events arrive some frames later. The full-screen test uses the host's own
 * loop instead, since the F11 handling under test belongs to it.
 */
using System.Numerics;
using Flinkle.Engine.Input;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Raylib;
using Flinkle.Engine.Raylib.Hosting;

namespace Flinkle.EndToEnd.Tests.Rendering;

/// <summary>Real X events (XTest) into a visible window, read back through the raylib input source.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibInputTests
{
    [Fact]
    public void Mouse_is_pointer_0_in_window_pixels_with_its_left_button()
    {
        using var window = Visible();
        using var x = new XTestDevices();
        // XTest moves the pointer in desktop coordinates while the engine reports window ones. For
        // a window at (200, 100), moving to (300, 150) must read as (100, 50).
        var origin = ((RaylibWindow)window.Window).DesktopPosition;

        x.MoveTo((int)origin.X + 100, (int)origin.Y + 50);
        var moved = ReadUntil(window, i => i.Pointers[0].ScreenPosition == new Vector2(100, 50));
        Assert.Equal(new RawPointer(0, new Vector2(100, 50), false), Assert.Single(moved.Pointers));

        x.Button(XTestDevices.LeftButton, press: true);
        Assert.True(ReadUntil(window, i => i.Pointers[0].Down).Pointers[0].Down);

        x.Button(XTestDevices.LeftButton, press: false);
        Assert.False(ReadUntil(window, i => !i.Pointers[0].Down).Pointers[0].Down);

        // X reports a wheel notch as a press and release of a button, so no separate wheel event
        // is sent.
        x.Button(XTestDevices.WheelUp, press: true);
        x.Button(XTestDevices.WheelUp, press: false);
        Assert.True(ReadUntil(window, i => i.Wheel != 0).Wheel > 0);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_still_pressed_and_typed_text_arrives()
    {
        using var window = Visible();
        using var x = new XTestDevices();
        var origin = ((RaylibWindow)window.Window).DesktopPosition;
        // Without a window manager X normally sends keys to the window under the pointer, so the
        // pointer has to be inside before a key is sent.
        x.MoveTo((int)origin.X + 10, (int)origin.Y + 10);

        // Press and release before the next frame polls: the key state alone would miss it.
        x.Key(XTestDevices.BackSpaceKeysym, press: true);
        x.Key(XTestDevices.BackSpaceKeysym, press: false);
        Assert.Contains(Key.Backspace, ReadUntil(window, i => i.KeysPressed.Count > 0).KeysPressed);

        x.Key(XTestDevices.LetterAKeysym, press: true);
        var typed = ReadUntil(window, i => i.Text.Length > 0);
        // Released only after the read, so that A still counts as held in the input checked below.
        x.Key(XTestDevices.LetterAKeysym, press: false);
        Assert.Equal("a", typed.Text.ToString());
        Assert.Contains(Key.A, typed.KeysHeld);
    }

    [Fact]
    public void F11_in_the_running_loop_toggles_full_screen_and_back()
    {
        using var window = Visible();
        using var x = new XTestDevices();
        var origin = ((RaylibWindow)window.Window).DesktopPosition;
        x.MoveTo((int)origin.X + 10, (int)origin.Y + 10);
        var sizes = new List<(int, int)>();
        var frame = 0;

        window.Run(_ =>
        {
            window.Renderer.BeginFrame(ColorRgba.Black);
            window.Renderer.EndFrame();
            frame++;
            sizes.Add((window.Renderer.ScreenWidth, window.Renderer.ScreenHeight));
            // The first tap goes to full screen and the second, 55 frames later, comes back; each
            // change gets many frames to take effect.
            if (frame is 5 or 60)
            {
                x.Tap(XTestDevices.F11Keysym);
            }

            if (frame == 120)
            {
                window.RequestClose();
            }
        });

        var small = (TestWindow.Width, TestWindow.Height);
        Assert.Equal(small, sizes[0]);
        // Skipping five leaves frames 6 to 60, the span between the taps. Frame 60's size is
        // recorded before its tap. One larger frame is enough, as the switch may take a while.
        Assert.Contains(sizes.Skip(5).Take(55), s => s.Item1 > TestWindow.Width && s.Item2 > TestWindow.Height);
        Assert.Equal(small, sizes[^1]);
    }

    private static WindowHost Visible()
    {
        // Must come before the window is made, which would fail without a display.
        DisplayRequirement.EnsureOrSkip();
        return new WindowHost(new WindowHostOptions("Flinkle input test", TestWindow.Width, TestWindow.Height, VSync: false, TargetFps: 60));
    }

    /// <summary>Presents frames (which polls the window's events) until the input read matches, for up to two seconds.</summary>
    private static RawInput ReadUntil(WindowHost window, Func<RawInput, bool> condition)
    {
        // One object is refilled by each read, so the caller gets the state of the last frame
        // read.
        var input = new RawInput();
        for (var frame = 0; frame < 120; frame++)
        {
            window.Renderer.BeginFrame(ColorRgba.Black);
            window.Renderer.EndFrame();
            window.Input.Read(input);
            if (condition(input))
            {
                return input;
            }
        }

        // Assert.Fail throws, so the return below is not reached.
        Assert.Fail("the input did not arrive within 120 frames");
        return input;
    }
}
