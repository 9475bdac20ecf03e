using Flinkle.Engine.Raylib.Native;

namespace Flinkle.Engine.Raylib.Hosting;

/// <summary>
/// Waits for the window's next event (input, a resize, focus) or a timeout, whichever comes first, handing the
/// events to raylib's callbacks as its own polling does: a resting game answers input at once instead of at its
/// next slow frame. Where the windowing library's wait cannot be found, it sleeps out the timeout.
/// </summary>
internal static unsafe class EventWait
{
    private static readonly Lazy<IntPtr> _waitWithTimeout = new(() =>
        BundledSymbols.TryFind("glfwWaitEventsTimeout") is { } symbols ? symbols["glfwWaitEventsTimeout"] : IntPtr.Zero);

    /// <summary>True when a wait ends at the first event; false when it sleeps the whole timeout.</summary>
    public static bool WakesOnEvents => _waitWithTimeout.Value != IntPtr.Zero;

    public static void For(TimeSpan timeout)
    {
        if (timeout <= TimeSpan.Zero)
        {
            return;
        }

        if (_waitWithTimeout.Value == IntPtr.Zero)
        {
            Thread.Sleep(timeout);
            return;
        }

        ((delegate* unmanaged[Cdecl]<double, void>)_waitWithTimeout.Value)(timeout.TotalSeconds);
    }
}
