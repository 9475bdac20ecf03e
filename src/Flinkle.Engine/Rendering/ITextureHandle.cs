namespace Flinkle.Engine.Rendering;

/// <summary>A texture that lives on the renderer's side (GPU memory in the window host).</summary>
public interface ITextureHandle : IDisposable
{
    int Width { get; }

    int Height { get; }
}
