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
}
