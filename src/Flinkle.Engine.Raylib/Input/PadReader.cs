/*
 * Polls four gamepad slots and adds what it finds to the RawInput it is given, without clearing
 * that first. Buttons go through a table of pairs, landing in PadPressed on the frame they go down
 * and in PadHeld while they stay down. The left stick has no press event of its own, so Read
 * remembers each slot's last direction and reports a press when it changes.
 */
using Flinkle.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkle.Engine.Raylib.Input;

/// <summary>
/// The gamepads raylib sees, asked every frame so a pad plugged in or out while the game runs is noticed: the
/// buttons that went down, and the left stick pushed past half way as a d-pad press.
/// </summary>
internal sealed class PadReader
{
    private const int _pads = 4;
    private const float _stickPush = 0.5f;
    private static readonly (PadButton Button, GamepadButton Native)[] _buttons =
    [
        (PadButton.Up, GamepadButton.LeftFaceUp),
        (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.Left, GamepadButton.LeftFaceLeft),
        (PadButton.Right, GamepadButton.LeftFaceRight),
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    ];

    /// <summary>
    /// Direction each slot's stick held at the previous Read, null when centred; without it a held
    /// stick would count as a new press every frame.
    /// </summary>
    private readonly PadButton?[] _stick = new PadButton?[_pads];

    public void Read(RawInput into)
    {
        for (var pad = 0; pad < _pads; pad++)
        {
            if (!IsGamepadAvailable(pad))
            {
                // Forgetting the direction lets a pad plugged back in with its stick already
                // pushed report a press again.
                _stick[pad] = null;
                continue;
            }

            into.PadConnected = true;
            foreach (var (button, native) in _buttons)
            {
                if (IsGamepadButtonPressed(pad, native))
                {
                    into.PadPressed.Add(button);
                }

                if (IsGamepadButtonDown(pad, native))
                {
                    into.PadHeld.Add(button);
                }
            }

            var pushed = Stick(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            // Rolling from Up straight to Right counts as a new press; returning to the centre
            // adds nothing.
            if (pushed is { } direction && _stick[pad] != direction)
            {
                into.PadPressed.Add(direction);
            }

            _stick[pad] = pushed;
        }
    }

    /// <summary>
    /// The longer axis wins and a tie goes to the horizontal: (0.6, -0.7) gives Up, (0.5, 0.5)
    /// gives Right.
    /// </summary>
    private static PadButton? Stick(float x, float y)
    {
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < _stickPush)
        {
            return null;
        }

        // The pad's y grows downwards.
        return MathF.Abs(x) >= MathF.Abs(y) ? (x > 0 ? PadButton.Right : PadButton.Left) : (y > 0 ? PadButton.Down : PadButton.Up);
    }
}
