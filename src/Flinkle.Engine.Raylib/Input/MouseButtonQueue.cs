using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Flinkle.Engine.Input;
using Flinkle.Engine.Raylib.Native;

namespace Flinkle.Engine.Raylib.Input;

/// <summary>
/// Every press and release of the left mouse button, in order, as the window's event callback saw them.
/// raylib keeps only the button's state, so a click that goes down and up between two frames (a touchpad tap,
/// a synthetic click, any click during a hitch) would leave no trace; this queue sits in front of raylib's own
/// callback and hands it every event on.
/// </summary>
internal static unsafe class MouseButtonQueue
{
    private const int _leftButton = 0;
    private const int _press = 1;
    private const int _capacity = 256;
    private static readonly List<(bool Down, Vector2 Position)> _events = [];
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibCallback;
    private static Func<Vector2>? _position;

    /// <summary>Acts as where the library's callback cannot be found (a build without those symbols), for the windows opened while set.</summary>
    internal static bool StandInForMissingLibrary { get; set; }

    /// <summary>
    /// Puts the queue in front of raylib's callback of the window just opened (each new window needs it again);
    /// false when the library does not let it.
    /// </summary>
    public static bool Install(Func<Vector2> pointerPosition)
    {
        _position = pointerPosition;
        _events.Clear();
        var symbols = StandInForMissingLibrary ? null : BundledSymbols.TryFind("glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        if (symbols is null)
        {
            return false;
        }

        var currentContext = (delegate* unmanaged[Cdecl]<IntPtr>)symbols["glfwGetCurrentContext"];
        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)symbols["glfwSetMouseButtonCallback"];
        var window = currentContext();
        if (window == IntPtr.Zero)
        {
            return false;
        }

        // A new window can get the address of one closed before it, so what is installed is asked of the
        // window itself: only a callback that is not ours is raylib's to hand events on to.
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnButton;
        var previous = setCallback(window, (IntPtr)ours);
        if (previous != (IntPtr)ours)
        {
            _raylibCallback = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
        }

        return true;
    }

    /// <summary>Moves the events since the last call into <paramref name="into"/> as pointer 0's.</summary>
    public static void Drain(List<RawPointer> into)
    {
        foreach (var (down, position) in _events)
        {
            into.Add(new RawPointer(0, position, down));
        }

        _events.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (_raylibCallback != null)
        {
            _raylibCallback(window, button, action, mods);
        }

        // Past the cap the game is not reading (a stalled frame); the state read still ends up right.
        if (button == _leftButton && _events.Count < _capacity && _position is { } position)
        {
            _events.Add((action == _press, position()));
        }
    }
}
