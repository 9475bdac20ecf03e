/*
 * Drives a real, visible window with mouse events sent through the X server and checks that short
 * clicks survive the trip into the engine. Two tests read the window's input source directly, one
 * with its click queue in front of the library and one with that queue switched off. The third
 * runs a whole world and counts what a button on screen receives. They share one pattern: open the
 * window, open the X connection, turn the window's desktop position into pointer coordinates, then
 * send clicks between frames while the loop keeps reading.
 */
using System.Numerics;
using Flinkle.EndToEnd.Tests.Popups;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Raylib;
using Flinkle.Engine.Raylib.Hosting;
using Flinkle.Engine.Raylib.Input;
using Flinkle.Engine.Storage;
using Flinkle.Engine.UI;
using Flinkle.Match3.Popups;
using Microsoft.Extensions.Configuration;

namespace Flinkle.EndToEnd.Tests.Rendering;

/// <summary>Clicks whose press and release reach the X server back to back (0 ms held), as a touchpad tap does.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so tests don't share this folder. Only the world
    /// test writes its persistent data below it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-quick-clicks-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Ten_clicks_held_0_ms_between_two_frames_come_out_of_the_input_source_as_ten_presses_and_releases()
    {
        DisplayRequirement.EnsureOrSkip();
        using var window = new WindowHost(new WindowHostOptions("Flinkle quick clicks", TestWindow.Width, TestWindow.Height, VSync: false, TargetFps: 60));
        using var x = new XTestDevices();
        // XTest moves the pointer in desktop coordinates, while input is reported relative to the
        // window. Adding the window's origin here is what lets the final check expect plain (40,
        // 30).
        var origin = ((RaylibWindow)window.Window).DesktopPosition;
        x.MoveTo((int)origin.X + 40, (int)origin.Y + 30);
        var events = new List<RawPointer>();
        var input = new RawInput();
        for (var frame = 0; frame < 40; frame++)
        {
            window.Renderer.BeginFrame(Engine.Mathematics.ColorRgba.Black);
            window.Renderer.EndFrame();
            window.Input.Read(input);
            events.AddRange(input.PointerEvents);
            // The 20 earlier frames give the window time to appear and the pointer move to arrive.
            // The 19 later ones give the events time to be read.
            if (frame == 20)
            {
                for (var i = 0; i < 10; i++)
                {
                    x.Button(XTestDevices.LeftButton, press: true);
                    x.Button(XTestDevices.LeftButton, press: false);
                }
            }
        }

        // Ten clicks make 20 events, and even indexes must be presses. A merged or reordered pair
        // would break the count or the alternation.
        Assert.Equal(20, events.Count);
        Assert.All(events.Select((e, i) => (e, i)), p => Assert.Equal(p.i % 2 == 0, p.e.Down));
        Assert.All(events, e => Assert.Equal(new Vector2(40, 30), e.ScreenPosition));
    }

    [Fact]
    public void Where_the_queue_cannot_sit_in_front_of_the_library_clicks_held_a_few_frames_still_count_in_order_at_their_places()
    {
        DisplayRequirement.EnsureOrSkip();
        // The flag is static, so it must be set before the window is opened and put back in the
        // finally block, or later tests in this process would run without the queue.
        MouseButtonQueue.StandInForMissingLibrary = true;
        try
        {
            using var window = new WindowHost(new WindowHostOptions("Flinkle quick clicks", TestWindow.Width, TestWindow.Height, VSync: false, TargetFps: 60));
            Assert.False(((RaylibInput)window.Input).CountsEveryClick);
            using var x = new XTestDevices();
            var origin = ((RaylibWindow)window.Window).DesktopPosition;
            var input = new RawInput();
            var changes = new List<(bool Down, Vector2 At)>();
            var down = false;
            Vector2[] places = [new(40, 30), new(120, 90), new(40, 90)];
            for (var frame = 0; frame < 70; frame++)
            {
                window.Renderer.BeginFrame(Engine.Mathematics.ColorRgba.Black);
                window.Renderer.EndFrame();
                window.Input.Read(input);
                // Without the queue no separate pointer events are reported, so clicks are
                // recovered by comparing the polled button state from frame to frame.
                Assert.Empty(input.PointerEvents);
                if (input.Pointers[0].Down != down)
                {
                    down = input.Pointers[0].Down;
                    changes.Add((down, input.Pointers[0].ScreenPosition));
                }

                // A click every 15 frames, each at its own place, held for 4 frames.
                var (click, step) = (frame - 10) / 15 is var n && n is >= 0 and < 3 ? (n, (frame - 10) % 15) : (-1, -1);
                // Frame 25 gives click 1, step 0: the pointer moves to (120, 90), the press
                // follows at frame 27 and the release at frame 31. Division truncates towards
                // zero, so frames 0 to 9 give click 0 with a negative step, which matches neither
                // branch. From frame 55 on the pair is (-1, -1).
                if (step == 0)
                {
                    x.MoveTo((int)origin.X + (int)places[click].X, (int)origin.Y + (int)places[click].Y);
                }
                else if (step is 2 or 6)
                {
                    x.Button(XTestDevices.LeftButton, press: step == 2);
                }
            }

            // Three places give six changes, a press and a release at each, in the order they were
            // clicked.
            Assert.Equal(places.SelectMany(p => new[] { (true, p), (false, p) }), changes);
        }
        finally
        {
            MouseButtonQueue.StandInForMissingLibrary = false;
        }
    }

    [Fact]
    public void The_home_screens_sound_toggle_takes_ten_of_ten_clicks_held_0_ms()
    {
        DisplayRequirement.EnsureOrSkip();
        using var host = new WindowHost(new WindowHostOptions("Flinkle quick clicks", 540, 960, VSync: false, TargetFps: 60));
        var data = AppFolders.DefaultReadOnlyDataPath();
        using var world = new World(new WorldOptions
        {
            Renderer = host.Renderer,
            Input = host.Input,
            Window = host.Window,
            Audio = host.Audio,
            Folders = new AppFolders(Path.Combine(_dir, "persistent"), data),
            SystemLanguage = "en",
            Seed = 3,
            Settings = new ConfigurationBuilder().Build(),
        });
        PopupGallery.Build(world);
        using var x = new XTestDevices();
        var origin = ((RaylibWindow)host.Window).DesktopPosition;
        var toggles = 0;
        var frame = 0;
        var clicked = 0;
        host.Run(_ =>
        {
            world.RunFrame(1f / 60);
            frame++;
            // The scene has had 30 frames to build and lay itself out before the button is looked
            // up and its centre is turned from canvas to window to desktop coordinates.
            if (frame == 30)
            {
                world.FindObjectOfType<SoundToggles>()!.SoundButton!.OnClick += () => toggles++;
                var centre = world.Viewport.CanvasToScreen(world.FindByName("SoundButton")!.GetComponent<RectTransform>()!.CanvasRect().Center);
                x.MoveTo((int)(origin.X + centre.X), (int)(origin.Y + centre.Y));
            }

            // One click every 12 frames, its press and release sent back to back between two frames.
            if (frame > 40 && frame % 12 == 0 && clicked < 10)
            {
                // The clicks fall on frames 48, 60 and so on up to 156. The window closes at frame
                // 173, which leaves the last click 17 frames to be handled.
                x.Button(XTestDevices.LeftButton, press: true);
                x.Button(XTestDevices.LeftButton, press: false);
                clicked++;
            }

            if (frame > 40 + (12 * 11))
            {
                host.RequestClose();
            }
        });

        // Checked first, so that a run that sent too few clicks is not mistaken for one where the
        // button missed some.
        Assert.Equal(10, clicked);
        Assert.Equal(10, toggles);
    }
}
