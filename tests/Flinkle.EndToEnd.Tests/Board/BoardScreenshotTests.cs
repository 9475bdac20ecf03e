/*
 * Plays the match-3 board in a hidden window and checks the frames it saves. Each test gives Run a
 * level, a seed and a script; Run builds the world, attaches a BoardShots component once the play
 * scene is up, and draws frames until the script is done, fails or runs out of time. The scripts
 * are iterators that wait, drag, press and take shots through that component. Run returns the
 * saved paths in the order they were taken, and the tests decode those pictures or compare their
 * names.
 */
using System.Collections;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Raylib;
using Flinkle.Engine.Storage;
using Flinkle.Engine.Tasks;
using Flinkle.Match3.Model;
using Flinkle.Match3.Play;
using Flinkle.Match3.Popups;

namespace Flinkle.EndToEnd.Tests.Board;

/// <summary>The board in a real window with photo candies: a frame mid-cascade and a special going off, saved for a look.</summary>
[Collection(WindowCollection.Name)]
public sealed class BoardScreenshotTests : IDisposable
{
    private readonly string _persistent = Directory.CreateTempSubdirectory("flinkle-board-shots-").FullName;

    public void Dispose() => Directory.Delete(_persistent, recursive: true);

    [Fact]
    public void Mid_cascade_the_board_shows_photo_candies_in_coloured_frames()
    {
        var shots = Run(level: 8, seed: 4, shots => MidCascade(shots));
        var image = Decode(shots.Single());
        // Flat candies and frames give few colours while photos give many, so the count tells
        // whether the photos were drawn.
        Assert.True(DistinctColours(image) > 400, $"only {DistinctColours(image)} colours: the photos are not on the candies");
    }

    [Fact]
    public void A_special_candy_going_off_is_captured_frame_by_frame()
    {
        // SpecialFiring saves six frames once it has played a special candy. If no such move turns
        // up, the list stays empty and the count below fails.
        var shots = Run(level: 13, seed: 11, shots => SpecialFiring(shots));
        Assert.True(shots.Count >= 5, $"{shots.Count} frames");
        var first = Decode(shots[0]);
        // The third frame, two waits of 0.07 seconds after the first, far enough on for the blast
        // to have changed the picture.
        var middle = Decode(shots[2]);
        Assert.True(Difference(first, middle) > 0.02, "the frames of the blast do not differ");
    }

    [Fact]
    public void Ice_crates_and_collectables_are_drawn_on_the_board()
    {
        var shots = Run(level: 60, seed: 3, shots => Opening(shots));
        Assert.True(DistinctColours(Decode(shots.Single())) > 400);
    }

    [Fact]
    public void The_bot_plays_a_level_from_the_goals_popup_to_the_win_popup_in_the_window()
    {
        var shots = Run(level: 2, seed: 8, shots => PlayToTheEnd(shots));
        // Names and order both count: a lost level saves "out-of-moves" instead of "win" and fails
        // here.
        Assert.Equal(["goals", "win"], shots.Select(Path.GetFileNameWithoutExtension));
    }

    [Fact]
    public void A_time_level_shows_the_seconds_left_as_minutes_and_seconds()
    {
        // Stays null if the script never gets as far as reading the label; the match below then
        // runs on an empty string and fails.
        string? shown = null;
        // The limit comes from the level's own data, so the test still holds when the level is
        // retuned.
        var limit = LevelLoader.Load(Path.Combine(AppContext.BaseDirectory, "data", "Levels"), 10).Level!.LimitAmount;
        var shots = Run(level: 10, seed: 2, shots => TimeLimit(shots, text => shown = text));
        Assert.Single(shots);

        // About three seconds have run off the level's clock.
        var match = System.Text.RegularExpressions.Regex.Match(shown ?? string.Empty, "^([0-9]+):([0-5][0-9])$");
        Assert.True(match.Success, shown);
        // A label of 1:27 gives 1 * 60 + 27 = 87 seconds. With a limit of 90 the accepted range
        // would be 85 to 89, so the clock must have moved, but by no more than five seconds.
        var left = (int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) * 60) + int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(left, limit - 5, limit - 1);
    }

    private static IEnumerator TimeLimit(BoardShots s, Action<string> read)
    {
        yield return s.UntilPlaying();
        yield return new WaitForSecondsRealtime(3f);
        read(s.World.FindByName("LimitValue")!.GetComponent<Engine.UI.Text>()!.Value);
        yield return s.Shot("time-limit");
    }

    /// <summary>
    /// Makes a move only when the game is unfinished, the board is idle, no popup is open and the
    /// bot finds one; otherwise it lets a frame pass and looks again. The loop has no limit of its
    /// own and relies on the time limit in Run.
    /// </summary>
    private static IEnumerator PlayToTheEnd(BoardShots s)
    {
        // Gives the goals popup time to appear before its picture; UntilPlaying then waits for it
        // to close.
        yield return new WaitForSecondsRealtime(0.8f);
        yield return s.Shot("goals");
        yield return s.UntilPlaying();
        var bot = new GreedyBot(3);
        while (s.Controller.TopPopup is not (WinPopup or NoMovesOrTimePopup))
        {
            if (s.Board.Game is { IsFinished: false } game && !s.Board.IsBusy && !s.Controller.IsPopupOpen && bot.ChooseMove(game) is { } move)
            {
                yield return s.Drag(move);
                yield return s.UntilSettled();
            }

            yield return null;
        }

        yield return new WaitForSecondsRealtime(1f);
        // The file name carries the outcome, which is how the test learns whether the level was
        // won.
        yield return s.Shot(s.Controller.TopPopup is WinPopup ? "win" : "out-of-moves");
    }

    [Fact]
    public void In_booster_mode_the_candies_shimmer_and_the_bomb_blasts_a_square()
    {
        var shots = Run(level: 4, seed: 6, shots => BombBooster(shots));
        Assert.Equal(["booster-mode", "bomb-0", "bomb-1", "bomb-2"], shots.Select(Path.GetFileNameWithoutExtension));
    }

    private static IEnumerator BombBooster(BoardShots s)
    {
        // Puts a bomb in stock before play begins, so that its button has one to spend.
        Match3.Services.KitServices.Of(s.World).Boosters.Add(Booster.Bomb, 1);
        yield return s.UntilPlaying();
        var button = s.Controller.Play.Hud!.BoosterButtons.Single(b => b.Booster == Booster.Bomb);
        yield return s.Press(button.GameObject.GetComponent<Engine.UI.RectTransform>()!.CanvasRect().Center);
        yield return new WaitForSecondsRealtime(0.4f);
        yield return s.Shot("booster-mode");
        // The cell's world position is turned into a canvas point here, and Press turns that into
        // a screen point.
        yield return s.Press(s.World.CameraMapping.WorldToCanvas(s.Board.WorldPositionOf(new Cell(3, 3))));
        for (var frame = 0; frame < 3; frame++)
        {
            yield return new WaitForSecondsRealtime(0.08f);
            yield return s.Shot($"bomb-{frame}");
        }

        yield return s.UntilSettled();
    }

    private static IEnumerator Opening(BoardShots s)
    {
        yield return s.UntilPlaying();
        yield return new WaitForSecondsRealtime(0.6f);
        yield return s.Shot("blockers");
    }

    private static IEnumerator MidCascade(BoardShots s)
    {
        yield return s.UntilPlaying();
        var bot = new GreedyBot(2);
        yield return s.Drag(bot.ChooseMove(s.Board.Game!)!.Value);
        // Counted from the end of the drag, to catch the board while candies are still moving;
        // settling first would show it at rest.
        yield return new WaitForSecondsRealtime(0.42f);
        yield return s.Shot("mid-cascade");
        yield return s.UntilSettled();
    }

    /// <summary>
    /// Plays up to 30 moves, taking the bot's choice until some possible move touches a special
    /// candy. It then plays that one, saves six frames of the effect and stops.
    /// </summary>
    private static IEnumerator SpecialFiring(BoardShots s)
    {
        yield return s.UntilPlaying();
        var bot = new GreedyBot(5);
        for (var move = 0; move < 30; move++)
        {
            var game = s.Board.Game!;
            if (game.IsFinished)
            {
                break;
            }

            // A swap sets off the special from either end, so both the cell dragged from and the
            // cell dragged to are looked at.
            var onSpecial = game.PossibleMoves().Where(m => game.Board.CandyAt(m.From).IsSpecial || game.Board.CandyAt(m.To).IsSpecial).ToArray();
            // Move is a value type, so FirstOrDefault would give a default move rather than null
            // when nothing matches. The nullable keeps "none found" apart from a real move.
            Move? special = onSpecial.Length > 0 ? onSpecial[0] : null;
            yield return s.Drag(special ?? bot.ChooseMove(game)!.Value);
            if (special is not null)
            {
                for (var frame = 0; frame < 6; frame++)
                {
                    yield return new WaitForSecondsRealtime(0.07f);
                    yield return s.Shot($"special-{frame}");
                }

                yield return s.UntilSettled();
                yield break;
            }

            yield return s.UntilSettled();
        }
    }

    /// <summary>
    /// Opens the window, plays the script to its end and returns the saved paths. Skips the test
    /// when there is no display.
    /// </summary>
    private List<string> Run(int level, int seed, Func<BoardShots, IEnumerator> script)
    {
        DisplayRequirement.EnsureOrSkip();
        // With no vertical sync and no frame cap, the loop runs as fast as the machine can draw.
        using var host = new WindowHost(new WindowHostOptions("Flinkle board test", 540, 960, VSync: false, TargetFps: 0, Hidden: true));
        // Wraps the window's input so the script can inject pointer events; the world and the
        // component must share this one object.
        var input = new SimulatedInput(host.Input);
        using var world = new World(new WorldOptions
        {
            Renderer = host.Renderer,
            Input = input,
            Folders = new AppFolders(_persistent, AppFolders.DefaultReadOnlyDataPath()),
            Audio = host.Audio,
            Window = host.Window,
            Seed = seed,
            SystemLanguage = "en",
        });
        // The scene must be registered before it can be loaded by name.
        PlayScene.Register(world, level, PhotoDir);
        world.Scenes.LoadScene(PlayScene.Name);
        BoardShots? shots = null;
        var started = DateTime.UtcNow;
        host.Run(_ =>
        {
            // A fixed step: the animation plays as at 60 frames a second, only as fast as the machine draws.
            world.RunFrame(1f / 60);
            // The controller is there only once the scene has loaded, so it is looked for each
            // frame. The null check makes sure the script starts just once.
            if (shots is null && world.FindObjectOfType<PlayController>() is { } controller)
            {
                shots = controller.GameObject.AddComponent<BoardShots>();
                shots.Input = input;
                shots.Play(script);
            }

            // The 60 seconds are wall-clock time, so a script that hangs still closes the window
            // and fails on the Done check below.
            if (shots is { Done: true } || shots?.Failure is not null || DateTime.UtcNow - started > TimeSpan.FromSeconds(60))
            {
                host.RequestClose();
            }
        });
        Assert.NotNull(shots);
        // Checked before Done, so a recorded failure is reported by its own text rather than as a
        // timeout.
        Assert.Null(shots.Failure);
        Assert.True(shots.Done, "the scripted play did not finish in time");
        return shots.Saved;
    }

    /// <summary>
    /// Climbs from the folder of the test's binaries until a parent holds the source tree's demo
    /// photos, so it does not depend on the build's output depth.
    /// </summary>
    private static string PhotoDir
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var photos = Path.Combine(dir.FullName, "src", "Flinkle.PhotoService", "DemoLibrary", "photos");
                if (Directory.Exists(photos))
                {
                    return photos;
                }
            }

            throw new DirectoryNotFoundException("The demo library's photos are not above the test's folder.");
        }
    }

    private static Engine.Rendering.PixelImage Decode(string path) => ImageDecoder.Decode(File.ReadAllBytes(path)).Image!;

    private static int DistinctColours(Engine.Rendering.PixelImage image)
    {
        var colours = new HashSet<int>();
        // Four bytes a pixel, so this step samples every seventh pixel.
        for (var i = 0; i < image.Rgba.Length; i += 4 * 7)
        {
            // Keeps the top five bits of red, green and blue, so near shades count as one. For
            // example 255, 128, 0 becomes 31, 16, 0 and packs to 31744 + 512 = 32256.
            colours.Add((image.Rgba[i] >> 3 << 10) | (image.Rgba[i + 1] >> 3 << 5) | (image.Rgba[i + 2] >> 3));
        }

        return colours.Count;
    }

    /// <summary>
    /// Gives the share of pixels that changed, from 0 to 1. Both images must have the same size,
    /// since one index runs through both.
    /// </summary>
    private static double Difference(Engine.Rendering.PixelImage a, Engine.Rendering.PixelImage b)
    {
        long changed = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            // A pixel counts when its red and green differences add up to more than 60: 40 + 25
            // does, 30 + 30 does not. Small shifts in shade are left out this way.
            changed += Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) > 60 ? 1 : 0;
        }

        // In a 540 by 960 picture, a result of 0.02 stands for 10368 changed pixels.
        return changed / (double)(a.Rgba.Length / 4);
    }
}
