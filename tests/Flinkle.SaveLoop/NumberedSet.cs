using System.Globalization;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Rendering;
using Flinkle.Game.PhotoSources;

namespace Flinkle.SaveLoop;

/// <summary>A post set whose list and pictures all carry the number of the save, so a reader can tell saves apart.</summary>
public static class NumberedSet
{
    public const int Side = 96;

    /// <summary>Sets alternate between 6, 9 and 12 posts, so a mixed save also shows in the picture count.</summary>
    public static int CountOf(int save) => 6 + (save % 3 * 3);

    public static string KeyOf(int save) => "save-" + save.ToString(CultureInfo.InvariantCulture);

    public static root_posts Make(IRenderer renderer, int save)
    {
        var set = new root_posts { AccountKey = KeyOf(save) };
        for (var i = 0; i < CountOf(save); i++)
        {
            set._p.Add(new PostInfo
            {
                id = i + 1,
                description = KeyOf(save) + " post " + i.ToString(CultureInfo.InvariantCulture),
                StandartTexture = Texture.Create(renderer, Picture(save, i), readable: true),
            });
        }

        return set;
    }

    /// <summary>The save number in the first two colour channels, the position in the third, noise after, so the PNG has some weight.</summary>
    public static PixelImage Picture(int save, int position)
    {
        var rgba = new byte[Side * Side * 4];
        var noise = new Random((save * 31) + position);
        noise.NextBytes(rgba);
        for (var p = 0; p < rgba.Length; p += 4)
        {
            rgba[p] = (byte)(save & 0xFF);
            rgba[p + 1] = (byte)((save >> 8) & 0xFF);
            rgba[p + 2] = (byte)position;
            rgba[p + 3] = 255;
        }

        return new PixelImage(Side, Side, rgba);
    }

    /// <summary>The save number and position a saved picture carries.</summary>
    public static (int Save, int Position) Read(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return (image.Rgba[0] | (image.Rgba[1] << 8), image.Rgba[2]);
    }
}
