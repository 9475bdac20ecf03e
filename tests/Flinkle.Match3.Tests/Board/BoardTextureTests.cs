using Flinkle.Match3.Candies;
using Flinkle.Match3.Play;
using Flinkle.Match3.Popups;

namespace Flinkle.Match3.Tests.Board;

public sealed class BoardTextureTests
{
    [Fact]
    public void Leaving_the_board_releases_its_photos_and_a_second_visit_leaves_no_texture_behind()
    {
        using var board = new BoardHost(level: 1);
        var world = board.World;
        world.Scenes.Register("Empty", _ => { });
        var renderer = board.Host.Renderer;

        int Visit()
        {
            world.Scenes.LoadScene(PlayScene.Name);
            board.Host.Step();
            Assert.True(board.Host.RunUntil(() => world.FindObjectOfType<DemoPhotos>()?.IsLoaded == true, 20), "the demo photos did not load");
            board.UntilPlaying();
            board.Host.Frames(10);
            var onBoard = renderer.LiveTextureCount;
            world.Scenes.LoadScene("Empty");
            board.Host.Frames(2);
            Assert.True(renderer.LiveTextureCount <= onBoard - DemoPhotos.PhotoCount, $"{onBoard} textures on the board, {renderer.LiveTextureCount} after it");
            return renderer.LiveTextureCount;
        }

        // The first visit draws the board's art once for the process; the ones after it only reuse it. The world
        // keeps each picture it uploads, so a picture first needed on a later visit (what the board shows depends
        // on the run before it) adds one kept texture once; a leak adds some on every visit.
        Visit();
        var second = Visit();
        var third = Visit();
        var fourth = Visit();
        Assert.True(second == third || third == fourth, $"textures after each visit: {second}, {third}, {fourth}");
    }

    [Fact]
    public void The_first_board_makes_its_whole_catalogue_a_few_a_frame_and_a_level_with_other_blockers_adds_none()
    {
        using var board = new BoardHost(level: 1);
        var world = board.World;
        var renderer = board.Host.Renderer;
        Assert.True(board.Host.RunUntil(() => world.FindObjectOfType<DemoPhotos>()?.IsLoaded == true, 20), "the demo photos did not load");
        board.UntilPlaying();

        // Level 1 shows neither locks, honey nor countdowns, yet every picture of the catalogue becomes a texture.
        var counts = new List<int>();
        for (var frame = 0; frame < 60; frame++)
        {
            counts.Add(renderer.LiveTextureCount);
            board.Host.Step();
        }

        // Asking for any picture of the catalogue now uploads nothing more.
        var sprites = CandySprites.For(world);
        foreach (var picture in BoardPictures.All())
        {
            _ = sprites.Get(picture);
        }

        var made = renderer.LiveTextureCount;
        Assert.Equal(counts[^1], made);

        // Nor does the popup a failed level opens, the one a player may first see many levels in: once it has
        // closed (its texts' own textures with it), what is left is what was there.
        board.Controller.Play.OpenNoMovesOrTimePopup();
        board.Host.Frames(3);
        Assert.IsType<NoMovesOrTimePopup>(board.Controller.TopPopup);
        board.Controller.CloseAllPopups();
        Assert.True(board.Host.RunUntil(() => board.Controller.TopPopup is null && renderer.LiveTextureCount <= made, 5),
            $"{renderer.LiveTextureCount} textures once the popup closed, {made} before it");
        board.Host.Frames(3);
        Assert.Equal(made, renderer.LiveTextureCount);
        Assert.All(counts.Zip(counts.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, -DemoPhotos.PhotoCount, 4));

        // Level 82 has countdown candies, a kind level 1 never shows.
        PlayScene.Register(world, 82, BoardHost.PhotoDir);
        world.Scenes.LoadScene(PlayScene.Name);
        board.Host.Step();
        Assert.True(board.Host.RunUntil(() => world.FindObjectOfType<DemoPhotos>()?.IsLoaded == true, 20), "the demo photos did not load");
        board.UntilPlaying();
        board.Host.Frames(30);
        Assert.Equal(made, renderer.LiveTextureCount);
    }
}
