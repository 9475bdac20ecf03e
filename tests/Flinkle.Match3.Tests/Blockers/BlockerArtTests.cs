/*
 * Checks the art of the blocker kinds by drawing it and measuring the pixels, so no reference
 * images are needed. Opacity shares tell whether a picture is blank, covers a cell or lets the
 * candy show through, and hashes of the pixel data tell pictures apart. Picture names stand in for
 * identity where two requests should lead to the same art. The wording of goals is checked here
 * too, in both languages.
 */
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Candies.Blockers;
using Flinkle.Match3.Model;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Tests.Blockers;

public sealed class BlockerArtTests
{
    [Fact]
    public void Every_blocker_kind_has_art_with_a_distinct_picture_per_layer()
    {
        foreach (var kind in BlockerKind.All)
        {
            var art = BlockerArt.For(kind);
            // Layers count from 1, so a two-layer kind is drawn for 1 and 2.
            var pictures = Enumerable.Range(1, kind.MaxLayers).Select(layers => art.Picture(layers).Draw()).ToList();

            Assert.All(pictures, picture => Assert.True(OpaqueShare(picture) > 0.15, $"{kind} is nearly blank"));
            Assert.Equal(pictures.Count, pictures.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Rgba))).Distinct().Count());
            // Layer counts above the maximum reuse the top picture: with a maximum of 2, asking
            // for 5 gives the picture for 2.
            Assert.Equal(art.Picture(kind.MaxLayers).Name, art.Picture(kind.MaxLayers + 3).Name);
        }
    }

    [Fact]
    public void What_sits_over_a_candy_leaves_its_middle_seen_through_and_what_fills_a_cell_covers_it()
    {
        foreach (var kind in BlockerKind.All)
        {
            var picture = BlockerArt.For(kind).Picture(1).Draw();
            // Margins of 0.3 on each side leave the central 40 percent of the width and height,
            // about 16 percent of the area.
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
    public void A_piece_draws_on_its_candy_a_collectable_its_own_picture_and_a_countdown_its_badge_over_the_colour()
    {
        var collectable = BoardPictures.CandyArtFor(Candy.Collectable)!;
        // Colour 2 with 4 moves left: the candy art must follow the colour and the overlay the
        // count.
        var countdown = Candy.Countdown(2, 4);

        Assert.True(OpaqueShare(collectable.Draw(), 0.3f, 0.3f) > 0.9, "a collectable is a piece of its own, not a see-through layer");
        Assert.Equal(BoardPictures.Plain(2).Name, BoardPictures.CandyArtFor(countdown)!.Name);
        Assert.Equal(BoardPictures.CountdownBadge(4).Name, BlockerArt.For(BlockerKind.Countdown).Overlay(countdown)!.Name);
        // The collectable's picture is already its candy art, so an overlay would draw it twice.
        Assert.Null(BlockerArt.For(BlockerKind.Collectable).Overlay(Candy.Collectable));
    }

    [Fact]
    public void Every_kind_with_a_goal_words_it_in_both_languages_with_the_amount_where_it_counts_one()
    {
        foreach (var kind in BlockerKind.Every.Where(kind => kind.HasGoal))
        {
            var art = BlockerArt.For(kind);
            foreach (var language in new[] { "en", "ru" })
            {
                var text = KitWording.Find(art.GoalText, language);
                Assert.False(string.IsNullOrWhiteSpace(text), $"{kind} has no goal text in {language}");
                // The placeholder must be present exactly when the kind counts its goal; a text
                // with a stray or missing {0} fails in either language.
                Assert.Equal(kind.GoalCounts, text.Contains("{0}", StringComparison.Ordinal));
            }
        }
    }

    [Fact]
    public void A_countdown_badge_shows_its_number_and_runs_hot_near_zero()
    {
        var badges = Enumerable.Range(0, 10).Select(n => CountdownArt.Badge(n, CandySprites.TileSize)).ToList();

        Assert.Equal(10, badges.Select(b => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(b.Rgba))).Distinct().Count());
        Assert.True(Redness(badges[2]) > Redness(badges[7]) + 0.1, "a badge at 2 should be hotter than one at 7");
        // Badges stop at 9, so a count of 12 shares the picture for 9.
        Assert.Equal(BoardPictures.CountdownBadge(9).Name, BoardPictures.CountdownBadge(12).Name);
    }

    // Share of pixels at least half opaque, in the square of the given margins.
    private static double OpaqueShare(PixelImage image, float marginX = 0, float marginY = 0)
    {
        // At a width of 100 and a margin of 0.3 the columns run from 30 up to, but not including,
        // 70. A margin of 0 takes the whole image.
        int x0 = (int)(image.Width * marginX), x1 = image.Width - x0, y0 = (int)(image.Height * marginY), y1 = image.Height - y0;
        var opaque = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                // Pixels are stored row by row in four bytes each, with alpha last.
                opaque += image.Rgba[(((y * image.Width) + x) * 4) + 3] >= 128 ? 1 : 0;
            }
        }

        return opaque / (double)((x1 - x0) * (y1 - y0));
    }

    /// <summary>
    /// Averages red minus the mean of green and blue over nearly opaque pixels, as a share of 255.
    /// A pixel of 255, 55, 55 gives 200 / 255, about 0.78, and grey gives 0. An image without such
    /// pixels gives NaN, which fails the comparison.
    /// </summary>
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
