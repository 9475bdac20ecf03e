using System.Numerics;
using System.Text;
using Flinkle.Engine.Input;
using Flinkle.Engine.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkle.Engine.Raylib.Input;

/// <summary>
/// Reads the mouse, keyboard and typed text that raylib gathered while presenting the last frame.
/// </summary>
/// <remarks>
/// raylib's desktop backend has no real touch input: its touch point 0 mirrors the left mouse
/// button, so only the mouse is reported (pointer 0) and a press is never counted twice.
/// raylib keeps only the button's state, so the button's presses and releases come from
/// <see cref="MouseButtonQueue"/>, in order, where the library lets it sit in front of raylib.
/// </remarks>
public sealed class RaylibInput : IInputSource
{
    private readonly HashSet<KeyboardKey> _queuedPresses = [];
    private readonly RaylibRenderer _renderer;
    private long _drainedAtPresent = -1;

    internal RaylibInput(RaylibRenderer renderer)
    {
        _renderer = renderer;
        CountsEveryClick = MouseButtonQueue.Install(MousePositionInPixels);
    }

    /// <summary>False where only the button's state can be read, and a click inside one frame is lost.</summary>
    internal bool CountsEveryClick { get; }

    public void Read(RawInput into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        into.Pointers.Add(new RawPointer(0, MousePositionInPixels(), IsMouseButtonDown(MouseButton.Left)));
        MouseButtonQueue.Drain(into.PointerEvents);
        ReadKeys(into);
        AppendTypedText(into.Text);
        into.Wheel = GetMouseWheelMove();
    }

    /// <summary>Whether the key went down since the window last presented, however briefly.</summary>
    internal bool WasPressed(KeyboardKey key)
    {
        DrainPressQueue();
        return IsKeyPressed(key) || _queuedPresses.Contains(key);
    }

    private void ReadKeys(RawInput into)
    {
        foreach (var (key, native) in KeyMap.All)
        {
            if (IsKeyDown(native))
            {
                into.KeysHeld.Add(key);
            }

            if (WasPressed(native) || (KeyMap.Repeats(key) && IsKeyPressedRepeat(native)))
            {
                into.KeysPressed.Add(key);
            }
        }
    }

    /// <summary>
    /// The press queue keeps keys pressed and released between two frames, which the key state
    /// misses. Reading it empties it, so it is read once per present and shared by every caller.
    /// </summary>
    private void DrainPressQueue()
    {
        if (_drainedAtPresent == _renderer.Presents)
        {
            return;
        }

        _drainedAtPresent = _renderer.Presents;
        _queuedPresses.Clear();
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            _queuedPresses.Add((KeyboardKey)code);
        }
    }

    private static void AppendTypedText(StringBuilder text)
    {
        for (var codePoint = GetCharPressed(); codePoint != 0; codePoint = GetCharPressed())
        {
            // Control characters arrive as keys (Backspace, Enter), not as text.
            if (Rune.TryCreate(codePoint, out var rune) && !Rune.IsControl(rune))
            {
                text.Append(rune.ToString());
            }
        }
    }

    private static Vector2 MousePositionInPixels()
    {
        // The renderer works in framebuffer pixels; raylib reports the mouse in window units.
        var position = GetMousePosition();
        var windowWidth = GetScreenWidth();
        var windowHeight = GetScreenHeight();
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return position;
        }

        return position * new Vector2((float)GetRenderWidth() / windowWidth, (float)GetRenderHeight() / windowHeight);
    }
}
