using System.Numerics;

namespace Flinkle.Engine.Input;

/// <summary>
/// A finger or the mouse's left button. Positions are in canvas reference units (1080 x 1920, origin
/// bottom left, y up) and in screen pixels.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, Vector2 ScreenPosition, TouchPhase Phase);
