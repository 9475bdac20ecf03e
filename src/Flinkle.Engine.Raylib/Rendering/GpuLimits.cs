using System.Runtime.InteropServices;

namespace Flinkle.Engine.Raylib.Rendering;

/// <summary>
/// Asks the OpenGL driver for its largest texture side. raylib does not check uploads past that
/// size: the driver refuses them quietly and the texture draws black.
/// </summary>
internal static class GpuLimits
{
    internal const int GlMaxTextureSize = 0x0D33;

    /// <summary>The largest width or height the driver takes, or null where it cannot be asked.</summary>
    public static unsafe int? MaxTextureSize()
    {
        if (!NativeLibrary.TryLoad(OpenGlLibrary(), out var library))
        {
            return null;
        }

        if (!NativeLibrary.TryGetExport(library, "glGetIntegerv", out var address))
        {
            return null;
        }

        var getIntegerv = (delegate* unmanaged<int, int*, void>)address;
        var value = 0;
        getIntegerv(GlMaxTextureSize, &value);
        return value > 0 ? value : null;
    }

    private static string OpenGlLibrary() =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";
}
