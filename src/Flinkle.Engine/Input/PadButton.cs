namespace Flinkle.Engine.Input;

/// <summary>A gamepad's buttons in the common layout (A at the bottom of the face buttons); backends map theirs onto these.</summary>
public enum PadButton
{
    Up,
    Down,
    Left,
    Right,
    A,
    B,
    X,
    Y,
    Start,
    Select,
    LeftShoulder,
    RightShoulder,
}
