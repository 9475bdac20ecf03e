/*
 * Gives widget tests a world with a canvas and no real window, renderer or input device. Helpers
 * take canvas points, convert them to screen points, queue the input and then run a frame, because
 * the widgets see input when a frame reads it. The world reads through HeldKeys, which adds the
 * Held set to whatever the simulated input reports. Dispose must run to close the world and remove
 * its temporary folder.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Input;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Storage;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Tests.UI.Widgets;

/// <summary>A world with a canvas, driven frame by frame, whose window has a clipboard.</summary>
public sealed class WidgetWorld : IDisposable
{
    /// <summary>
    /// A new GUID per instance keeps worlds in parallel tests out of each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "flinkle-widgets-" + Guid.NewGuid().ToString("N"));

    public WidgetWorld()
    {
        // Input, Held and Window have initializers, which run before this body, so they can be
        // passed in here.
        World = new World(new WorldOptions
        {
            Renderer = new NullRenderer(540, 960),
            Input = new HeldKeys(Input, Held),
            Window = Window,
            Folders = new AppFolders(Path.Combine(_dir, "p"), Path.Combine(_dir, "d")),
            Seed = 1,
        });
        Canvas = World.CreateUIObject("Canvas");
        Canvas.AddComponent<Canvas>();
        Canvas.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1080, 1920);
        Canvas.LocalPosition = Vector2.Zero;
    }

    public World World { get; }

    public SimulatedInput Input { get; } = new();

    public ClipboardWindow Window { get; } = new();

    /// <summary>Keys held down (modifiers) in every frame until removed.</summary>
    public HashSet<Key> Held { get; } = [];

    public GameObject Canvas { get; }

    public void Step() => World.RunFrame(1f / 60);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Step();
        }
    }

    /// <summary>
    /// The renderer is 540 by 960, half the canvas in both directions, so a canvas point can't be
    /// used as a pointer position directly.
    /// </summary>
    public Vector2 Screen(Vector2 canvas) => World.Viewport.CanvasToScreen(canvas);

    public void Press(Vector2 canvas)
    {
        Input.PointerDown(Screen(canvas));
        Step();
    }

    public void Release()
    {
        Input.PointerUp();
        Step();
    }

    /// <summary>
    /// Takes two frames, so the widget sees the press and the release separately.
    /// </summary>
    public void Click(Vector2 canvas)
    {
        Press(canvas);
        Release();
    }

    /// <summary>Drags from one canvas point to another in even steps, one frame each, without releasing.</summary>
    public void DragTo(Vector2 from, Vector2 to, int steps)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
        {
            // The cast avoids integer division, which would give 0 until the last step. From 540
            // to 740 in 4 steps, x goes 590, 640, 690, 740.
            Input.PointerMove(Screen(Vector2.Lerp(from, to, i / (float)steps)));
            Step();
        }
    }

    /// <summary>
    /// Presses the keys together in a single frame; call it once per key when their order matters.
    /// </summary>
    public void Keys(params Key[] keys)
    {
        foreach (var k in keys)
        {
            Input.PressKey(k);
        }

        Step();
    }

    public void Dispose()
    {
        World.Dispose();
        try
        {
            // A missing folder raises DirectoryNotFoundException, an IOException, so a folder that
            // was never created or a file still in use doesn't fail the test.
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class HeldKeys(SimulatedInput inner, HashSet<Key> held) : IInputSource
    {
        public void Read(RawInput into)
        {
            inner.Read(into);
            // Reads the live set, so a key added to or removed from Held counts from the next
            // frame.
            into.KeysHeld.UnionWith(held);
        }
    }

    public sealed class ClipboardWindow : IWindow
    {
        public bool CloseRequested => false;

        public string ClipboardText { get; set; } = string.Empty;

        public void ToggleFullscreen()
        {
        }

        public void RequestClose()
        {
        }
    }
}
