using Flinkle.Match3.Play;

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
}
