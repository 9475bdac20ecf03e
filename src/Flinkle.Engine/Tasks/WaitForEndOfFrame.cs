namespace Flinkle.Engine.Tasks;

/// <summary>Resumes after this frame has been drawn, before it is shown: the moment to capture the screen.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
