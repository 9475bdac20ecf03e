using Flinkle.Engine.Rendering;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Candies.Blockers;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Tests.Blockers;

public sealed class BlockerArtTests
{
    [Fact]
    public void Every_blocker_kind_has_art_with_a_distinct_picture_per_layer()
    {
        foreach (var kind in BlockerKind.All)
        {
            var art = BlockerArt.For(kind);
            var pictures = Enumerable.Range(1, kind.MaxLayers).Select(layers => art.Picture(layers).Draw()).ToList();

            Assert.All(pictures, picture => Assert.True(OpaqueShare(picture) > 0.15, $"{kind} is nearly blank"));
            Assert.Equal(pictures.Count, pictures.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Rgba))).Distinct().Count());
            Assert.Equal(art.Picture(kind.MaxLayers).Name, art.Picture(kind.MaxLayers + 3).Name);
        }
    }

    [Fact]
    public void What_sits_over_a_candy_leaves_its_middle_seen_through_and_what_fills_a_cell_covers_it()
    {
        foreach (var kind in BlockerKind.All)
        {
            var picture = BlockerArt.For(kind).Picture(1).Draw();
            var covered = OpaqueShare(picture, 0.3f, 0.3f);
            if (kind.Place == BlockerPlace.FillsCell)
            {
                Assert.True(covered > 0.9, $"{kind} covers {covered:P0} of the middle");
            }
            else
            {
                Assert.True(covered < 0.75, $"{kind} hides {covered:P0} of the candy's middle");
            }
        }
    }

    [Fact]
    public void A_countdown_badge_shows_its_number_and_runs_hot_near_zero()
    {
        var badges = Enumerable.Range(0, 10).Select(n => CountdownArt.Badge(n, CandySprites.TileSize)).ToList();

        Assert.Equal(10, badges.Select(b => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(b.Rgba))).Distinct().Count());
        Assert.True(Redness(badges[2]) > Redness(badges[7]) + 0.1, "a badge at 2 should be hotter than one at 7");
        Assert.Equal(BoardPictures.CountdownBadge(9).Name, BoardPictures.CountdownBadge(12).Name);
    }

    // Share of pixels at least half opaque, in the square of the given margins.
    private static double OpaqueShare(PixelImage image, float marginX = 0, float marginY = 0)
    {
        int x0 = (int)(image.Width * marginX), x1 = image.Width - x0, y0 = (int)(image.Height * marginY), y1 = image.Height - y0;
        var opaque = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                opaque += image.Rgba[(((y * image.Width) + x) * 4) + 3] >= 128 ? 1 : 0;
            }
        }

        return opaque / (double)((x1 - x0) * (y1 - y0));
    }

    private static double Redness(PixelImage image)
    {
        double red = 0, all = 0;
        for (var i = 0; i < image.Rgba.Length; i += 4)
        {
            if (image.Rgba[i + 3] > 200)
            {
                red += image.Rgba[i] - ((image.Rgba[i + 1] + image.Rgba[i + 2]) / 2.0);
                all += 255;
            }
        }

        return red / all;
    }
}
