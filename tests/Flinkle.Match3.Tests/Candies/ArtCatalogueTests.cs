/*
 * Checks that the drawn art is repeatable and that its pixel cache, keyed by name and size, shares
 * one result. Draw makes a fresh picture, while Pixels goes through the cache, so the tests use
 * the first to compare drawings and the second to check sharing.
 */
using System.Collections.Concurrent;
using Flinkle.Engine.Assets;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Popups.Views;
using Flinkle.Theme;

namespace Flinkle.Match3.Tests.Candies;

public class ArtCatalogueTests
{
    private static List<ArtPicture> Everything() =>
        [.. ThemeArt.All(), .. MapPictures.All(), .. BoardPictures.All(), .. PopupPictures.All()];

    [Fact]
    public void Pictures_drawn_on_many_threads_at_once_match_the_same_pictures_drawn_one_by_one()
    {
        var pictures = Everything();
        var alone = pictures.Select(p => p.Draw().Rgba).ToList();
        var together = new ConcurrentDictionary<int, byte[]>();
        // The modulo draws each picture three times, with up to eight drawings running side by
        // side.
        Parallel.For(0, pictures.Count * 3, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            var rgba = pictures[i % pictures.Count].Draw().Rgba;
            // When two drawings differ an empty array is stored. Later ones cannot match it
            // either, so the mismatch survives until the comparison below.
            together.AddOrUpdate(i % pictures.Count, rgba, (_, first) => first.AsSpan().SequenceEqual(rgba) ? first : []);
        });
        for (var i = 0; i < pictures.Count; i++)
        {
            Assert.True(alone[i].AsSpan().SequenceEqual(together[i]), pictures[i].Name + " differs when drawn beside others");
        }
    }

    [Fact]
    public async Task A_name_and_size_stand_for_one_picture_and_the_cache_hands_out_the_same_pixels_to_every_caller()
    {
        var pictures = Everything();
        // Catalogues may repeat a name and size, and since the cache would serve one for both,
        // their pixels must be equal.
        foreach (var group in pictures.GroupBy(p => (p.Name, p.Size)).Where(g => g.Count() > 1))
        {
            Assert.All(group, p => Assert.Equal(group.First().Draw().Rgba, p.Draw().Rgba));
        }

        await ArtPixelCache.PrepareAsync(pictures, TestContext.Current.CancellationToken);
        Assert.All(pictures, p => Assert.True(ArtPixelCache.Contains(p.Name, p.Size)));
        var board = BoardPictures.Plain(2);
        Assert.Same(board.Pixels, BoardPictures.Plain(2).Pixels);
        // The drawing function throws if called, so getting the same pixels proves they came from
        // the cache.
        Assert.Same(board.Pixels, new ArtPicture(board.Name, board.Size, () => throw new InvalidOperationException("drawn twice")).Pixels);
    }

    [Fact]
    public void A_drawing_that_fails_is_tried_again_by_the_next_caller()
    {
        var tries = 0;
        // The random name keeps the picture from meeting an entry already cached in this process.
        var picture = new ArtPicture("test-flaky-" + Guid.NewGuid().ToString("N"), 4, () =>
            ++tries == 1 ? throw new InvalidOperationException("first try fails") : new Engine.Rendering.PixelImage(1, 1, new byte[4]));
        Assert.Throws<InvalidOperationException>(() => picture.Pixels);
        Assert.Equal(1, picture.Pixels.Width);
        // One failed and one successful try make 2, so the failure was not remembered.
        Assert.Equal(2, tries);
    }
}
