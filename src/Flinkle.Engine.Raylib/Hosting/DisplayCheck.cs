using System.Runtime.InteropServices;

namespace Flinkle.Engine.Raylib.Hosting;

/// <summary>
/// Looks for an X display before raylib tries: raylib 5.5 carries on after its platform fails to
/// start and calls OpenGL through null pointers, which kills the process without a word.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Why no window can open here, or null when the display answers.</summary>
    public static string? Problem()
    {
        // Windows and macOS always have their desktop; GLFW on the other systems needs X11.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "DISPLAY is not set; start the game from a desktop session (or under xvfb-run)";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            return "the X11 client library is missing (Debian: libx11-6)";
        }

        // A null name makes Xlib use DISPLAY, as GLFW will.
        var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection == 0)
        {
            return $"the X display {display} does not answer";
        }

        _ = ((delegate* unmanaged<nint, int>)close)(connection);
        return NativeLibrary.TryLoad("libGL.so.1", out _)
            ? null
            : "the OpenGL library is missing (Debian: libgl1 libglx-mesa0 libgl1-mesa-dri)";
    }
}
