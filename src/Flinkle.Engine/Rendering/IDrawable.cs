namespace Flinkle.Engine.Rendering;

/// <summary>A component that puts something on screen during the draw phase.</summary>
public interface IDrawable
{
    void Draw(DrawContext context);
}
