using System.Numerics;

namespace Flinkle.Engine.Input;

/// <summary>One pointer as a backend sees it this frame: the mouse (id 0) or a finger.</summary>
public readonly record struct RawPointer(int Id, Vector2 ScreenPosition, bool Down);
