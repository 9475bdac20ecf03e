using System.Runtime.InteropServices;

namespace Flinkle.Soak;

/// <summary>
/// The C allocator's free memory: glibc keeps what decoding threads freed in per-thread arenas, which the resident
/// set counts until it is handed back. Trimming before a measurement leaves the memory still in use.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Returns the allocator's free pages to the system; false where there is no glibc to ask.</summary>
    public static bool Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return MallocTrim(0) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
