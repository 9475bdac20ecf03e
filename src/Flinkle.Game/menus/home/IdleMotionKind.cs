namespace Flinkle.Game.Menus;

public enum IdleMotionKind
{
    /// <summary>Up and down about where it rests.</summary>
    Bob,

    /// <summary>A gentle growing and shrinking, as if breathing.</summary>
    Pulse,
}
