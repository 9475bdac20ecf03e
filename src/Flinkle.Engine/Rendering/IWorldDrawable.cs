namespace Flinkle.Engine.Rendering;

/// <summary>A drawable placed in world units under the camera, drawn before the UI.</summary>
public interface IWorldDrawable : IDrawable
{
    int SortingOrder { get; }
}
