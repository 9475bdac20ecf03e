/*
 * Sends mouse and keyboard events to the X server over its own display connection, opened in the
 * constructor and closed by Dispose. Every event method queues a fake event and then flushes,
 * because Xlib otherwise holds requests in a buffer. A press stays down until the matching release
 * is sent, which Tap does for a key.
 */
using System.Runtime.InteropServices;

namespace Flinkle.EndToEnd.Tests.Rendering;

/// <summary>
/// Real mouse and keyboard events through the X server's XTest extension, so input reaches the
/// window exactly as a player's would.
/// </summary>
internal sealed partial class XTestDevices : IDisposable
{
    public const uint LeftButton = 1;
    public const uint WheelUp = 4;
    public const ulong BackSpaceKeysym = 0xFF08;
    public const ulong LetterAKeysym = 0x61;
    public const ulong F11Keysym = 0xFFC8;

    private readonly IntPtr _display;

    public XTestDevices()
    {
        // A null name makes Xlib take the display from the DISPLAY environment variable.
        _display = XOpenDisplay(IntPtr.Zero);
        Assert.True(_display != IntPtr.Zero, "the X display did not open for XTest");
    }

    public void MoveTo(int desktopX, int desktopY)
    {
        // Screen -1 means the screen the pointer is on, and the position is in desktop pixels, not
        // relative to a window. The final 0 asks for no delay.
        XTestFakeMotionEvent(_display, -1, desktopX, desktopY, 0);
        XFlush(_display);
    }

    public void Button(uint button, bool press)
    {
        XTestFakeButtonEvent(_display, button, press ? 1 : 0, 0);
        XFlush(_display);
    }

    public void Key(ulong keysym, bool press)
    {
        // XTest takes keycodes, which depend on the keyboard layout, so the keysym is looked up on
        // each call.
        XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, keysym), press ? 1 : 0, 0);
        XFlush(_display);
    }

    public void Tap(ulong keysym)
    {
        Key(keysym, press: true);
        Key(keysym, press: false);
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    /// <summary>
    /// An X KeySym is a C unsigned long, which matches ulong on 64-bit Linux.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
}
