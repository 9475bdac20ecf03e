namespace Flinkle.Engine.Input;

/// <summary>The kind of device the player used last, so prompts can show its buttons.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Pad,
}
