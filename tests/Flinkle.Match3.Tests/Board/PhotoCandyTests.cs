/*
 * Checks which photo a candy tile shows, how late photos reach tiles already laid, and how a photo
 * is cropped to a square. Tiles get their pictures through CandyImages.Source, which the tests set
 * to a small in-memory source with ids 1 to 3.
 */
using Flinkle.Engine.Assets;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Board;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Tests.Board;

public sealed class PhotoCandyTests
{
    /// <summary>
    /// Colours count from 0 and photo ids from 1, so colour 2 shows photo 3. Colour 4 would need
    /// photo 5, which the source lacks, and the kinds with colour -1 show no photo, so these expect
    /// null.
    /// </summary>
    [Theory]
    [InlineData(CandyKind.Plain, 0, 1)]
    [InlineData(CandyKind.StripedHorizontal, 2, 3)]
    [InlineData(CandyKind.Wrapped, 1, 2)]
    [InlineData(CandyKind.WrappedArmed, 2, 3)]
    [InlineData(CandyKind.Plain, 4, null)]
    [InlineData(CandyKind.ColourBomb, -1, null)]
    [InlineData(CandyKind.Collectable, -1, null)]
    public void A_candy_shows_the_photo_of_its_colour_plus_one_or_its_own_art(CandyKind kind, int colour, int? photoId)
    {
        using var host = new HeadlessHost();
        var photos = new ThreePhotos(host.World.Renderer);
        // The source is set before CreateTile so that the tile can find its photo as it is made.
        CandyImages.Source = photos;
        var board = host.World.CreateObject("Board").AddComponent<BoardView>();
        var tile = board.CreateTile(new Candy(kind, colour), System.Numerics.Vector2.Zero);

        Assert.Same(photoId is { } id ? photos.GetImageById(id) : null, tile.Photo);
    }

    [Fact]
    public void Photos_that_arrive_after_the_candies_are_laid_show_on_refresh()
    {
        using var host = new HeadlessHost();
        var board = host.World.CreateObject("Board").AddComponent<BoardView>();
        board.LoadLevel(LevelLoader.Parse("""
            { "number": 1, "width": 6, "height": 6, "colours": 3, "limit": { "kind": "moves", "amount": 5 },
              "goals": [ { "kind": "score", "amount": 100 } ], "thresholds": [100, 200, 300] }
            """).Level!, seed: 1);
        host.Step();
        var tiles = board.Game!.Board.Cells.Select(board.TileAt).ToArray();
        Assert.All(tiles, t => Assert.Null(t!.Photo));

        var photos = new ThreePhotos(host.World.Renderer);
        CandyImages.Source = photos;
        board.RefreshPhotos();
        // The same tile objects are checked again, so the refresh has to update them in place.
        Assert.All(tiles, t => Assert.Same(photos.GetImageById(t!.Candy.Colour + 1), t.Photo));
    }

    [Fact]
    public void A_landscape_photo_is_cropped_to_its_centre_square()
    {
        // The side is the shorter edge and the spare length is halved: (200 - 100) / 2 = 50
        // across, and for the tall one 5 + (160 - 80) / 2 = 45 down.
        Assert.Equal(new Engine.Mathematics.RectF(50, 0, 100, 100), PhotoCrop.CoverSquare(new Engine.Mathematics.RectF(0, 0, 200, 100)));
        Assert.Equal(new Engine.Mathematics.RectF(10, 45, 80, 80), PhotoCrop.CoverSquare(new Engine.Mathematics.RectF(10, 5, 80, 160)));
    }

    private sealed class ThreePhotos(IRenderer renderer) : ICandyImageSource
    {
        /// <summary>
        /// A picture of 4 by 2 pixels at 4 bytes each needs the 32 bytes.
        /// </summary>
        private readonly Sprite[] _sprites = [.. Enumerable.Range(0, 3).Select(_ => Sprite.Create(Texture.Create(renderer, new PixelImage(4, 2, new byte[32]))))];

        public Sprite? GetImageById(int id) => id is >= 1 and <= 3 ? _sprites[id - 1] : null;
    }
}
