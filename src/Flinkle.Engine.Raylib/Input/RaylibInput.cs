using System.Numerics;
using System.Text;
using Flinkle.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkle.Engine.Raylib.Input;

/// <summary>
/// Reads the mouse, keyboard and typed text that raylib gathered while presenting the last frame.
/// </summary>
/// <remarks>
/// raylib's desktop backend has no real touch input: its touch point 0 mirrors the left mouse
/// button, so only the mouse is reported (pointer 0) and a press is never counted twice.
/// </remarks>
public sealed class RaylibInput : IInputSource
{
    internal RaylibInput()
    {
    }

    public void Read(RawInput into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        into.Pointers.Add(new RawPointer(0, MousePositionInPixels(), IsMouseButtonDown(MouseButton.Left)));

        foreach (var (key, native) in KeyMap.All)
        {
            if (IsKeyDown(native))
            {
                into.KeysHeld.Add(key);
            }

            if (IsKeyPressed(native) || (KeyMap.Repeats(key) && IsKeyPressedRepeat(native)))
            {
                into.KeysPressed.Add(key);
            }
        }

        AppendTypedText(into.Text);
        into.Wheel = GetMouseWheelMove();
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
