/*
 * Layers a candy's sprites back to front, all with the same alpha and rotation. A live photo gets
 * stripes and then a frame over it; otherwise the candy's own art is drawn, and a blocker piece's
 * overlay goes last in either case.
 */
using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Candies.Blockers;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Candies;

/// <summary>Draws a candy into a canvas square: its photo under a frame in its colour, or its own art.</summary>
public static class CandyPainter
{
    public static void Draw(DrawContext context, CandySprites sprites, Candy candy, Sprite? photo, RectF rect, float alpha, float rotation = 0)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(sprites);
        var white = ColorRgba.White.WithAlpha(alpha);
        // A negative colour has no frame, so such a candy falls back to its own art even when a
        // photo is passed.
        if (photo is { IsAlive: true } && candy.Colour >= 0)
        {
            // The photo shrinks by the inset on both sides, hence the doubling, while the frame
            // drawn later fills the whole rect.
            context.DrawTexture(photo.Texture, PhotoCrop.CoverSquare(photo.Rect), Grow(rect, 1f - (2 * PhotoFrameArt.PhotoInset)), white, rotation);
            if (candy.IsStriped)
            {
                context.DrawSprite(sprites.StripeOverlay(candy.Kind == CandyKind.StripedHorizontal), rect, white, rotation);
            }

            var wrapped = candy.Kind is CandyKind.Wrapped or CandyKind.WrappedArmed or CandyKind.WrappedArmedLarge;
            context.DrawSprite(sprites.Frame(candy.Colour, wrapped), rect, white, rotation);
        }
        else
        {
            context.DrawSprite(sprites.CandyArtFor(candy), rect, white, rotation);
        }

        // The var pattern matches whatever For returns and only names it; the two brace patterns
        // decide whether an overlay exists.
        if (BlockerKind.ForCandy(candy.Kind) is { } piece && BlockerArt.For(piece) is var art && art.Overlay(candy) is { } overlay)
        {
            context.DrawSprite(sprites.Get(overlay), Grow(rect, art.OverlayScale), white, rotation);
        }
    }

    /// <summary>
    /// Scales about the centre using the width alone, so the result is square: width 100 with
    /// factor 0.9 gives side 90.
    /// </summary>
    public static RectF Grow(RectF r, float factor)
    {
        var side = r.Width * factor;
        var c = r.Center;
        return new RectF(c.X - (side / 2), c.Y - (side / 2), side, side);
    }
}
