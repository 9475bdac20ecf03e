namespace Flinkle.Engine.Input;

/// <summary>What a key or pad press asks of the screen, whichever device it came from.</summary>
public enum NavigationCommand
{
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
    Submit,
    Back,
    Pause,
}
