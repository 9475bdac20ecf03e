/*
 * Acts on other programs' windows through Xlib, over one display connection that the constructor
 * opens and Dispose closes. A caller gets a window id from Find and passes it to Focus or
 * Minimise; FocusElsewhere needs no id, since it makes its own window on first use and keeps it
 * for later calls. Xlib buffers requests, so each action ends with XSync, which sends them and
 * waits until the server has handled them.
 */
using System.Runtime.InteropServices;

namespace Flinkle.Benchmarks.IdleCpu;

/// <summary>
/// Does to a window on the X display what a player's desktop does: takes its focus to another window, or minimises
/// it as a window manager would (unmapped, its WM_STATE iconic), for a display without a window manager (Xvfb).
/// </summary>
internal sealed partial class DesktopWindows : IDisposable
{
    private const int _revertToParent = 2;
    private const int _propModeReplace = 0;
    private const int _iconicState = 3;
    private readonly IntPtr _display;
    /// <summary>
    /// Stays 0 until FocusElsewhere first runs, which also tells Dispose whether there is a window
    /// to destroy.
    /// </summary>
    private ulong _other;

    public DesktopWindows()
    {
        _display = XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero)
        {
            throw new InvalidOperationException("no X display to act on (run under xvfb-run)");
        }
    }

    /// <summary>The first top-level window whose title starts with <paramref name="title"/>, or 0.</summary>
    public ulong Find(string title)
    {
        var root = XDefaultRootWindow(_display);
        // A zero status means the query failed, and a null list means the root has no children;
        // neither leaves anything to free.
        if (XQueryTree(_display, root, out _, out _, out var children, out var count) == 0 || children == IntPtr.Zero)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                // Window ids are C unsigned longs, read here as 8 bytes each: child 3 is at offset
                // 24. This holds on 64-bit Linux.
                var window = (ulong)Marshal.ReadInt64(children, i * sizeof(ulong));
                if (XFetchName(_display, window, out var name) != 0 && name != IntPtr.Zero)
                {
                    var text = Marshal.PtrToStringUTF8(name);
                    // Xlib allocated the name and the caller must free it; the managed copy is
                    // already made, so this covers matches and mismatches alike.
                    _ = XFree(name);
                    if (text is not null && text.StartsWith(title, StringComparison.Ordinal))
                    {
                        return window;
                    }
                }
            }

            return 0;
        }
        finally
        {
            // Runs on the early return of a match too, so the child list is freed on each way out.
            _ = XFree(children);
        }
    }

    public void Focus(ulong window)
    {
        // The last argument, 0, is X's CurrentTime. Should the window stop being viewable, the
        // focus reverts to its parent.
        _ = XSetInputFocus(_display, window, _revertToParent, 0);
        _ = XSync(_display, 0);
    }

    /// <summary>Gives the focus to a small window of our own, as clicking another program would.</summary>
    public void FocusElsewhere()
    {
        var root = XDefaultRootWindow(_display);
        if (_other == 0)
        {
            _other = XCreateSimpleWindow(_display, root, 0, 0, 16, 16, 0, 0, 0);
            _ = XMapWindow(_display, _other);
            _ = XSync(_display, 0);
            // X refuses the focus to a window that is not yet viewable, so the new window gets a
            // moment after mapping.
            Thread.Sleep(200);
        }

        Focus(_other);
    }

    public void Minimise(ulong window)
    {
        // The 0 for onlyIfExists creates the atom when no window manager has done so yet.
        var state = XInternAtom(_display, "WM_STATE", 0);
        _ = XUnmapWindow(_display, window);
        // Xlib takes format 32 data as C longs, even where these have 64 bits, hence long[]. The
        // values are the state and the icon window, 0 for none.
        long[] data = [_iconicState, 0];
        _ = XChangeProperty(_display, window, state, state, 32, _propModeReplace, data, data.Length);
        _ = XSync(_display, 0);
    }

    public void Dispose()
    {
        // Our own window goes first, while the connection it was made on is still open.
        if (_other != 0)
        {
            _ = XDestroyWindow(_display, _other);
        }

        _ = XCloseDisplay(_display);
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, ulong window, int revertTo, ulong time);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint border, ulong borderColour, ulong background);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapWindow(IntPtr display, ulong window);

    [LibraryImport("libX11.so.6")]
    private static partial int XUnmapWindow(IntPtr display, ulong window);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(IntPtr display, ulong window);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, long[] data, int count);
}
