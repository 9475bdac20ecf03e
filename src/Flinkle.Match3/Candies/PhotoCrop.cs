using Flinkle.Engine.Mathematics;

namespace Flinkle.Match3.Candies;

/// <summary>Cropping a photo to cover a square tile, by the sprite's source rectangle (no pixels copied).</summary>
public static class PhotoCrop
{
    /// <summary>The largest centred square inside the rectangle.</summary>
    public static RectF CoverSquare(RectF source)
    {
        var side = MathF.Min(source.Width, source.Height);
        return new RectF(source.X + ((source.Width - side) / 2), source.Y + ((source.Height - side) / 2), side, side);
    }
}
