namespace Flinkle.Engine.Input;

/// <summary>The keys the game reacts to; backends map their own codes onto these.</summary>
public enum Key
{
    None,
    Space,
    Enter,
    Escape,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    F11,
    A,
    C,
    V,
    X,
    Z,
    LeftControl,
    RightControl,
    LeftShift,
    RightShift,
}
