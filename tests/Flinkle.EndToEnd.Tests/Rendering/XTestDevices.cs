/*
 * Sends mouse and keyboard input to the X server over a connection of its own, separate from the
 * one the window under test uses. The constructor opens the connection and the send methods queue
 * one fake event and flush it at once. FindWindow uses the same connection to walk the window tree
 * by title, so a test can work out where to point. Dispose closes the connection, after which no
 * other method may be called.
 */
using System.Runtime.InteropServices;

namespace Flinkle.EndToEnd.Tests.Rendering;

/// <summary>
/// Real mouse and keyboard events through the X server's XTest extension, so input reaches the
/// window exactly as a player's would.
/// </summary>
internal sealed partial class XTestDevices : IDisposable
{
    /// <summary>
    /// X numbers the mouse buttons and reports the wheel as buttons too: one notch up is a press
    /// and release of button 4.
    /// </summary>
    public const uint LeftButton = 1;
    public const uint WheelUp = 4;
    /// <summary>
    /// X keysyms name a key's meaning, not its position. For Latin letters the value is the
    /// character code, so 0x61 is a lower-case a.
    /// </summary>
    public const ulong BackSpaceKeysym = 0xFF08;
    public const ulong LetterAKeysym = 0x61;
    public const ulong F11Keysym = 0xFFC8;
    public const ulong EscapeKeysym = 0xFF1B;

    private readonly IntPtr _display;

    public XTestDevices()
    {
        // A null name makes Xlib use the DISPLAY variable, so that must be set before this
        // constructor runs.
        _display = XOpenDisplay(IntPtr.Zero);
        Assert.True(_display != IntPtr.Zero, "the X display did not open for XTest");
    }

    public void MoveTo(int desktopX, int desktopY)
    {
        // Screen -1 means the screen the pointer is on now, and a delay of 0 sends the event
        // without waiting.
        XTestFakeMotionEvent(_display, -1, desktopX, desktopY, 0);
        // Xlib buffers requests on the client side. Without the flush the event could sit there
        // until some later call and miss the frame the test aimed at.
        XFlush(_display);
    }

    public void Button(uint button, bool press)
    {
        XTestFakeButtonEvent(_display, button, press ? 1 : 0, 0);
        XFlush(_display);
    }

    public void Key(ulong keysym, bool press)
    {
        // XTest takes keycodes, so the keysym is looked up in the server's current keyboard map. A
        // keysym that no key carries gives keycode 0.
        XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, keysym), press ? 1 : 0, 0);
        XFlush(_display);
    }

    public void Tap(ulong keysym)
    {
        Key(keysym, press: true);
        Key(keysym, press: false);
    }

    /// <summary>
    /// Where a top-level window of exactly that title is on the desktop, and its size; null while none is mapped.
    /// For a window another part of the process opened, so its position cannot be asked of the window itself.
    /// </summary>
    public (int X, int Y, int Width, int Height)? FindWindow(string title)
    {
        var root = XDefaultRootWindow(_display);
        // XGetGeometry gives a position relative to the parent, which may be a window manager's
        // frame, so only the size is kept from it. The desktop position comes from translating the
        // window's own (0, 0) to the root. Both calls return 0 on failure.
        var found = Find(root, title, depth: 0);
        if (found == 0
            || XGetGeometry(_display, found, out _, out _, out _, out var width, out var height, out _, out _) == 0
            || !XTranslateCoordinates(_display, found, root, 0, 0, out var x, out var y, out _))
        {
            return null;
        }

        return (x, y, (int)width, (int)height);
    }

    public void Dispose() => XCloseDisplay(_display);

    /// <summary>
    /// Searches depth first and returns 0 when nothing matches. The root is depth 0 and children
    /// are listed down to depth 2, so titles are compared as far as depth 3.
    /// </summary>
    private ulong Find(ulong window, string title, int depth)
    {
        if (XFetchName(_display, window, out var name) != 0 && name != IntPtr.Zero)
        {
            // The title is copied into a managed string before the native buffer, which the caller
            // owns, is freed.
            var matches = Marshal.PtrToStringUTF8(name) == title;
            XFree(name);
            if (matches)
            {
                return window;
            }
        }

        // A window manager puts the window in a frame of its own, one or two levels down.
        if (depth > 2 || XQueryTree(_display, window, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                // Xlib returns the children as an array of unsigned longs, 8 bytes each on 64-bit
                // Linux, which is why the stride is sizeof(ulong).
                var child = (ulong)Marshal.ReadInt64(children, i * sizeof(ulong));
                if (Find(child, title, depth + 1) is not 0 and var hit)
                {
                    return hit;
                }
            }
        }
        finally
        {
            // The list is null for a window without children. The finally block also frees it when
            // a match returns from inside the loop.
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }

        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [DllImport("libX11.so.6")]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XGetGeometry(IntPtr display, ulong drawable, out ulong root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XTranslateCoordinates(IntPtr display, ulong source, ulong target, int x, int y, out int targetX, out int targetY, out ulong child);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
}
