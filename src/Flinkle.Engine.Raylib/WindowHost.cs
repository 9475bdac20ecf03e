using System.Runtime.InteropServices;
using Flinkle.Engine.Audio;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Input;
using Flinkle.Engine.Raylib.Audio;
using Flinkle.Engine.Raylib.Hosting;
using Flinkle.Engine.Raylib.Input;
using Flinkle.Engine.Raylib.Rendering;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Tasks;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkle.Engine.Raylib;

/// <summary>
/// Owns the native window and its devices and runs the real-time frame loop. raylib keeps one
/// window per process, so one host is open at a time; create, run and dispose it on the main thread.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private const int _openAttempts = 3;

    /// <summary>A hidden warm-up frame this quick shows the window; no frame a player sees should take longer.</summary>
    private static readonly TimeSpan _quickFrame = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// However slow the frames stay, the window shows after this many: the driver compiles in the first, and frames
    /// still slow after it are the machine's pace, which hiding longer would only add to the start.
    /// </summary>
    private const int _mostWarmUpFrames = 3;

    private static int _windowOpen;

    private readonly RaylibRenderer _renderer;
    private readonly RaylibAudio _audio;
    private readonly RaylibInput _input;
    private readonly RaylibWindow _window;
    private readonly int _ownerThread = Environment.CurrentManagedThreadId;
    private bool _disposed;
    private int _warmUpFrames;

    public WindowHost(WindowHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.Width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.Height);
        ArgumentOutOfRangeException.ThrowIfNegative(options.TargetFps);
        if (Interlocked.Exchange(ref _windowOpen, 1) == 1)
        {
            throw new InvalidOperationException("A window is already open; raylib has one window per process.");
        }

        // The sound device opens on a worker while the window opens: neither needs the other, and both take a while.
        InstallLogs(options);
        var audio = Task.Run(() => new RaylibAudio());
        try
        {
            OpenWindow(options);
        }
        catch
        {
            audio.WaitSafely().Dispose();
            Volatile.Write(ref _windowOpen, 0);
            throw;
        }

        _renderer = new RaylibRenderer();
        _window = new RaylibWindow();
        if (options.WarmUpHidden && !options.Hidden)
        {
            _window.WarmingUp = true;
            _window.ShowsFrames = false;
        }

        _input = new RaylibInput(_renderer);
        if (!_input.CountsEveryClick)
        {
            options.Loggers?.CreateLogger("Raylib").LogWarning("The mouse button's events cannot be queued here: a click inside one frame may be lost");
        }
        _audio = audio.WaitSafely();
    }

    public IRenderer Renderer => _renderer;

    public IInputSource Input => _input;

    public IAudioBackend Audio => _audio;

    public IWindow Window => _window;

    /// <summary>The window is still hidden while its first frames warm the driver up; the frame being drawn will not be seen.</summary>
    public bool WarmingUp => _window.WarmingUp;

    /// <summary>
    /// Calls <paramref name="frame"/> with the last frame's duration in seconds until the window is
    /// asked to close (by the player, or by <see cref="RequestClose"/> for this run). The frame draws between
    /// Renderer.BeginFrame and EndFrame; a frame that draws nothing still presents, so events and
    /// timing move on.
    /// </summary>
    public void Run(Action<float> frame) => Run(frame, null);

    /// <summary>
    /// As <see cref="Run(Action{float})"/>, paced by <paramref name="pacing"/>: after a frame it says may rest, the host
    /// sleeps until its rest interval after the frame began or until the window's next event, whichever comes first;
    /// a frame it says was kept leaves the last one on screen. Frame durations are the real time between frame starts.
    /// </summary>
    public void Run(Action<float> frame, FramePacer? pacing)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Environment.CurrentManagedThreadId != _ownerThread)
        {
            throw new InvalidOperationException("Run the window on the thread that opened it: its GL context lives there.");
        }

        pacing?.HostKeepsFrames = true;
        try
        {
            Loop(frame, pacing);
        }
        finally
        {
            pacing?.HostKeepsFrames = false;
            // The request ends this run only, so the host can run again (benchmark rounds, tests).
            _window.ClearRequest();
        }
    }

    public void RequestClose() => _window.RequestClose();

    /// <summary>Releases the textures and sounds still alive, then closes the audio device and the window.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _renderer.Dispose();
        _audio.Dispose();

        // Leaving full screen first keeps its borderless flags from passing to a later window.
        if (_window.IsFullscreen)
        {
            _window.ToggleFullscreen();
        }

        CloseWindow();
        Volatile.Write(ref _windowOpen, 0);
    }

    private void Loop(Action<float> frame, FramePacer? pacing)
    {
        long? lastStart = null;
        while (!_window.CloseRequested)
        {
            if (_input.WasPressed(KeyboardKey.F11))
            {
                _window.ToggleFullscreen();
            }

            var framesBefore = _renderer.FramesEnded;
            var start = System.Diagnostics.Stopwatch.GetTimestamp();

            // raylib's own frame time would leave out a rest taken after its present.
            var delta = lastStart is { } last ? (float)System.Diagnostics.Stopwatch.GetElapsedTime(last, start).TotalSeconds : GetFrameTime();
            lastStart = start;
            frame(delta);
            if (_renderer.InFrame)
            {
                _renderer.EndFrame();
                throw new InvalidOperationException("The frame called Renderer.BeginFrame without EndFrame.");
            }

            if (_renderer.FramesEnded == framesBefore)
            {
                // Presenting is what polls the window's events and measures the frame.
                if (pacing is { FrameKept: true })
                {
                    _renderer.KeepFrame();
                }
                else
                {
                    _renderer.PresentEmpty();
                }
            }

            WarmUp(System.Diagnostics.Stopwatch.GetElapsedTime(start));
            if (pacing is { RestInterval.Ticks: > 0 } && !_window.CloseRequested)
            {
                EventWait.For(pacing.RestInterval - System.Diagnostics.Stopwatch.GetElapsedTime(start));
            }
        }
    }

    /// <summary>
    /// Counts the frame just presented: a hidden warm-up ends with the first quick frame (the first one is slow where
    /// the driver compiles its shaders in it), and the window shows frames once one was presented after it showed.
    /// </summary>
    private void WarmUp(TimeSpan frameTook)
    {
        if (_window.WarmingUp)
        {
            _warmUpFrames++;
            if (frameTook <= _quickFrame || _warmUpFrames >= _mostWarmUpFrames)
            {
                _window.WarmingUp = false;
                ClearWindowState(ConfigFlags.HiddenWindow);
            }

            return;
        }

        _window.ShowsFrames = true;
    }

    private static void InstallLogs(WindowHostOptions options)
    {
        // raylib's info lines (GL versions, texture ids) would drown the game's own log.
        SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Install(options.Loggers?.CreateLogger("Raylib"));
        AlsaLog.Install(options.Loggers?.CreateLogger("Alsa"));
    }

    private static void OpenWindow(WindowHostOptions options)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            throw new InvalidOperationException($"The window cannot open: {problem}.");
        }
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (options.Hidden || options.WarmUpHidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        // macOS sizes windows in points; without this its Retina framebuffer would be half size and stretched.
        if (OperatingSystem.IsMacOS())
        {
            flags |= ConfigFlags.HighDpiWindow;
        }

        var (width, height) = DisplayCheck.ScreenSize() is { } screen
            ? WindowFit.Into(options.Width, options.Height, screen.Width, screen.Height)
            : WindowFit.Into(options.Width, options.Height, WindowFit.MaxSide, WindowFit.MaxSide);

        // A loaded software renderer sometimes fails to make a GL context on the first try; raylib cleans
        // up after a failed open, so trying again shortly after is safe.
        for (var attempt = 1; attempt <= _openAttempts; attempt++)
        {
            SetConfigFlags(flags);
            InitWindow(width, height, options.Title);
            if (IsWindowReady())
            {
                break;
            }

            if (attempt < _openAttempts)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(400 * attempt));
            }
        }

        if (!IsWindowReady())
        {
            throw new InvalidOperationException("The window could not open: the graphics driver offers no OpenGL 3.3.");
        }

        // raylib keeps an earlier window's flags for the next one in the process; undo what this one did not ask for.
        if (!options.Hidden && !options.WarmUpHidden && IsWindowState(ConfigFlags.HiddenWindow))
        {
            ClearWindowState(ConfigFlags.HiddenWindow);
        }

        if (!options.VSync && IsWindowState(ConfigFlags.VSyncHint))
        {
            ClearWindowState(ConfigFlags.VSyncHint);
        }

        if (options.Icon is { } icon)
        {
            ApplyIcons([icon]);
        }

        // Where the display's size was not known before opening, the monitor's is now; a high-density
        // display grows the window by its scale, still within the monitor.
        var (scaledWidth, scaledHeight) = DisplayScaled(width, height);
        var monitor = GetCurrentMonitor();
        var fitted = GetMonitorWidth(monitor) > 0 && GetMonitorHeight(monitor) > 0
            ? WindowFit.Into(scaledWidth, scaledHeight, GetMonitorWidth(monitor), GetMonitorHeight(monitor))
            : (scaledWidth, scaledHeight);
        if (fitted != (width, height))
        {
            SetWindowSize(fitted.Item1, fitted.Item2);
        }

        // Escape is the game's back key, not a quit key.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(options.TargetFps);
    }

    /// <summary>
    /// Elsewhere than macOS windows are sized in pixels, so on a high-density display the window would open
    /// small; the frame is drawn at the framebuffer's own resolution, so a window grown by the scale stays sharp.
    /// </summary>
    private static (int Width, int Height) DisplayScaled(int width, int height)
    {
        if (OperatingSystem.IsMacOS())
        {
            return (width, height);
        }

        var scale = GetWindowScaleDPI();
        return scale.X > 1.05f || scale.Y > 1.05f ? ((int)(width * scale.X), (int)(height * scale.Y)) : (width, height);
    }

    /// <summary>
    /// Sets the window's icon in the title bar and the task bar; for icons drawn while the window opened. Several
    /// sizes let the desktop pick a sharp one for each place instead of scaling one.
    /// </summary>
    public void SetIcons(IReadOnlyList<PixelImage> icons)
    {
        ArgumentNullException.ThrowIfNull(icons);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (icons.Count > 0)
        {
            ApplyIcons(icons);
        }
    }

    private static unsafe void ApplyIcons(IReadOnlyList<PixelImage> icons)
    {
        var pins = icons.Select(i => GCHandle.Alloc(i.Rgba, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[icons.Count];
            for (var i = 0; i < images.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = icons[i].Width,
                    Height = icons[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            // GLFW copies the pixels, so they need only live for this call.
            fixed (Image* first = images)
            {
                SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var pin in pins)
            {
                pin.Free();
            }
        }
    }
}
