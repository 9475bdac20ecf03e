using System.Runtime.InteropServices;

namespace Flinkle.Engine.Raylib.Hosting;

/// <summary>
/// Looks for an X display before raylib tries: raylib 5.5 carries on after its platform fails to
/// start and calls OpenGL through null pointers, which kills the process without a word.
/// </summary>
/// <remarks>
/// The connection it makes stays open for the life of the process. An X server resets when its last
/// client leaves, and refuses connections while it does; with this one always there, closing one
/// window and opening the next (tests, benchmarks) never lands in a reset.
/// </remarks>
internal static unsafe class DisplayCheck
{
    internal const int Attempts = 20;

    private static nint _keeper;
    private static nint _x11;

    /// <summary>Why no window can open here, or null when the display answers.</summary>
    public static string? Problem()
    {
        // Windows and macOS always have their desktop; GLFW on the other systems needs X11.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (_keeper != 0)
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "DISPLAY is not set; start the game from a desktop session (or under xvfb-run)";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open))
        {
            return "the X11 client library is missing (Debian: libx11-6)";
        }

        _x11 = x11;

        if (!NativeLibrary.TryLoad("libGL.so.1", out _))
        {
            return "the OpenGL library is missing (Debian: libgl1 libglx-mesa0 libgl1-mesa-dri)";
        }

        // A null name makes Xlib use DISPLAY, as GLFW will. A server in the middle of a reset answers a moment later.
        for (var attempt = 0; attempt < Attempts && _keeper == 0; attempt++)
        {
            if (attempt > 0)
            {
                Thread.Sleep(100);
            }

            _keeper = ((delegate* unmanaged<byte*, nint>)open)(null);
        }

        return _keeper != 0 ? null : $"the X display {display} does not answer";
    }

    /// <summary>The size of the X display's default screen, or null where there is no X connection.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (_keeper == 0 || _x11 == 0
            || !NativeLibrary.TryGetExport(_x11, "XDefaultScreen", out var screen)
            || !NativeLibrary.TryGetExport(_x11, "XDisplayWidth", out var width)
            || !NativeLibrary.TryGetExport(_x11, "XDisplayHeight", out var height))
        {
            return null;
        }

        var number = ((delegate* unmanaged<nint, int>)screen)(_keeper);
        return (((delegate* unmanaged<nint, int, int>)width)(_keeper, number), ((delegate* unmanaged<nint, int, int>)height)(_keeper, number));
    }
}
