namespace Flinkle.Match3.Model;

/// <summary>The compliment texts; the numbers are the scene's kinds.</summary>
public enum ComplimentKind
{
    Good = 0,
    Super = 1,
    Yummy = 2,
}
