using System.Numerics;

namespace Flinkle.Game.GameLayer;

/// <summary>How the preview's photo frame is sized to a photo: its new size and how far it moves sideways.</summary>
public static class PreviewSizing
{
    public const float MaxSide = 900f;
    public const float Shift = 50f;

    /// <summary>The frame of size <paramref name="frame"/> fitted to a photo of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static (Vector2 Size, float MoveX) Fit(Vector2 frame, float width, float height)
    {
        var size = new Vector2(frame.X * width / height, frame.Y * height / width);
        if (size.X >= MaxSide)
        {
            return (new Vector2(MaxSide, size.Y * 1.5f * MaxSide / size.X), Shift);
        }

        if (size.Y >= MaxSide)
        {
            return (new Vector2(size.X * (width / height) * (MaxSide / size.Y) * 1.5f, MaxSide), -Shift);
        }

        return (size, 0);
    }
}
