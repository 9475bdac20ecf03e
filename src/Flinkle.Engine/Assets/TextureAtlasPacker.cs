using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.Assets;

/// <summary>
/// Packs pictures into one atlas picture. The atlas grows as needed up to a maximum side; when
/// the pictures do not fit even then, all of them are shrunk by the same factor until they do.
/// </summary>
public static class TextureAtlasPacker
{
    private const float _shrinkStep = 0.95f;

    /// <param name="images">The pictures, in the order the result lists them.</param>
    /// <param name="padding">Transparent pixels between neighbouring pictures (none along the atlas edges).</param>
    /// <param name="maxSize">The atlas's largest allowed side in pixels.</param>
    /// <exception cref="ArgumentException">Even at one pixel each the pictures and their padding do not fit.</exception>
    public static AtlasPackResult Pack(IReadOnlyList<PixelImage> images, int padding = 2, int maxSize = 2048)
    {
        ArgumentNullException.ThrowIfNull(images);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxSize);
        if (images.Count == 0)
        {
            return new AtlasPackResult(new PixelImage(1, 1, new byte[4]), [], [], 1f);
        }

        var scale = 1f;
        var sizes = images.Select(i => (i.Width, i.Height)).ToArray();
        while (true)
        {
            var placed = TryLayout(sizes, padding, maxSize);
            if (placed is not null)
            {
                var pieces = scale < 1f ? images.Select((image, i) => ImageOps.Resize(image, sizes[i].Width, sizes[i].Height)).ToArray() : images;
                return Compose(pieces, placed, scale);
            }

            if (sizes.All(s => s is (1, 1)))
            {
                throw new ArgumentException($"{images.Count} pictures with {padding} pixels between them cannot fit {maxSize} pixels a side.", nameof(images));
            }

            // Start near the factor the area allows, then step down: packing never fills a bin completely.
            var area = sizes.Sum(s => (double)(s.Width + padding) * (s.Height + padding));
            var byArea = (float)Math.Sqrt((double)maxSize * maxSize / area);
            scale = Math.Min(scale * _shrinkStep, scale * byArea);
            sizes = images.Select(i => (Shrunk(i.Width, scale), Shrunk(i.Height, scale))).ToArray();
        }
    }

    private static int Shrunk(int side, float scale) => Math.Max(1, (int)MathF.Floor(side * scale));

    /// <summary>Finds places in the smallest bin tried (doubling from the area's square) up to the maximum side.</summary>
    private static (int X, int Y)[]? TryLayout((int Width, int Height)[] sizes, int padding, int maxSize)
    {
        if (sizes.Any(s => s.Width > maxSize || s.Height > maxSize))
        {
            return null;
        }

        var area = sizes.Sum(s => (long)(s.Width + padding) * (s.Height + padding));
        var side = 64;
        while ((long)side * side < area && side < maxSize)
        {
            side *= 2;
        }

        int width = Math.Min(side, maxSize), height = width;
        width = Math.Max(width, sizes.Max(s => s.Width));
        height = Math.Max(height, sizes.Max(s => s.Height));

        // Taller pieces first: the skyline stays flat and little space is lost under overhangs.
        var order = Enumerable.Range(0, sizes.Length)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        while (true)
        {
            var places = TryPlace(sizes, order, padding, width, height);
            if (places is not null)
            {
                return places;
            }

            if (width >= maxSize && height >= maxSize)
            {
                return null;
            }

            if (height <= width && height < maxSize)
            {
                height = Math.Min(height * 2, maxSize);
            }
            else
            {
                width = Math.Min(width * 2, maxSize);
            }
        }
    }

    private static (int X, int Y)[]? TryPlace((int Width, int Height)[] sizes, int[] order, int padding, int width, int height)
    {
        // Every piece carries its padding on the right and below; the bin gets the same extra,
        // so the last piece on an edge needs none.
        var packer = new SkylinePacker(width + padding, height + padding);
        var places = new (int X, int Y)[sizes.Length];
        foreach (var i in order)
        {
            var place = packer.Place(sizes[i].Width + padding, sizes[i].Height + padding);
            if (place is null)
            {
                return null;
            }

            places[i] = place.Value;
        }

        return places;
    }

    private static AtlasPackResult Compose(IReadOnlyList<PixelImage> pieces, (int X, int Y)[] places, float scale)
    {
        var width = pieces.Select((p, i) => places[i].X + p.Width).Max();
        var height = pieces.Select((p, i) => places[i].Y + p.Height).Max();
        var atlas = new PixelImage(width, height, new byte[width * height * 4]);
        var pixelRects = new RectF[pieces.Count];
        var uvRects = new RectF[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            var (x, y) = places[i];
            var piece = pieces[i];
            for (var row = 0; row < piece.Height; row++)
            {
                Array.Copy(piece.Rgba, row * piece.Width * 4, atlas.Rgba, (((y + row) * width) + x) * 4, piece.Width * 4);
            }

            pixelRects[i] = new RectF(x, y, piece.Width, piece.Height);
            uvRects[i] = new RectF(
                (float)x / width,
                (float)(height - y - piece.Height) / height,
                (float)piece.Width / width,
                (float)piece.Height / height);
        }

        return new AtlasPackResult(atlas, pixelRects, uvRects, scale);
    }
}
