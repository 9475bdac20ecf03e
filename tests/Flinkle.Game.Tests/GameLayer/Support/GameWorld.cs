/*
 * Builds a disposable game for tests. The constructor copies the shipped data into a temporary
 * folder, starts a headless host over it, registers scenes and services, and runs a prepared set
 * of posts through the download manager. A test then opens a level or the map, plays with the bot
 * or clicks, and reads state through properties that look up the live objects at the moment of the
 * call. Scene, Board and Map suppress null warnings, so OpenLevel or OpenMap has to come before
 * their use. Dispose stops the host and then removes the folder.
 */
using System.Collections;
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Storage;
using Flinkle.Engine.UI;
using Flinkle.Game.GameLayer;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Scenes;
using Flinkle.Game.Tests.PhotoSources.Support;
using Flinkle.Game.Tests.UI.Support;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;
using Flinkle.Match3.Services;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Game.Tests.GameLayer.Support;

/// <summary>
/// A headless world with the game's scenes and shipped levels and texts, and a download manager holding six
/// posts with placeholder pictures, as after a load.
/// </summary>
public sealed class GameWorld : IDisposable
{
    /// <summary>
    /// Holds both the copied "data" and the "persistent" folder, so deleting this one directory in
    /// Dispose clears both.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-game-").FullName;

    /// <param name="language">The system language the world stands for ("en", "ru").</param>
    public GameWorld(int posts = 6, int screenWidth = 540, int screenHeight = 960, IWindow? window = null, string language = "en")
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(Path.Combine(data, "Levels"));
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ShippedData.DataFolder, "Levels"), "*.json"))
        {
            File.Copy(file, Path.Combine(data, "Levels", Path.GetFileName(file)));
        }

        foreach (var file in ShippedData.Files)
        {
            File.Copy(ShippedData.PathOf(file), Path.Combine(data, file));
        }

        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Folders = new AppFolders(Path.Combine(_dir, "persistent"), data),
            SystemLanguage = language,
            Settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { [PhotoSettingKeys.WebHost] = WebHost }).Build(),
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Window = window,
        });
        // Scenes and services come before the load below, which uses DownloadManager.instance
        // without a null check.
        GameScenes.Register(World);
        GameServices.Ensure(World);
        var set = PostSets.WithPlaceholders(World, posts, "demo");
        // Numbered so a test can tell posts apart: index 0 becomes "caption 1", "author1" and 1000
        // likes, index 5 "caption 6", "author6" and 1005.
        for (var i = 0; i < set._p.Count; i++)
        {
            set._p[i].description = "caption " + (i + 1);
            set._p[i].usernameFrom = "author" + (i + 1);
            set._p[i].likes = 1000 + i;
        }

        // The load is an enumerator and needs a component to run on; this temporary one is
        // destroyed once the task has stopped.
        var runner = World.CreateObject("Runner").AddComponent<DownloadRunner>();
        var task = runner.StartTask(DownloadManager.instance!.Downloading("demo", new FixedSet(set)));
        Host.RunUntil(() => !task.IsRunning, 5);
        World.Destroy(runner.GameObject);
    }

    public const string WebHost = "http://127.0.0.1:9";

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PreferenceStore Prefs => World.Prefs;

    public GameScene Scene => GameScene.instance!;

    /// <summary>
    /// Looked up again on each read, so it follows a scene change instead of keeping a destroyed
    /// board.
    /// </summary>
    public BoardView Board => World.FindObjectOfType<BoardView>()!;

    public LevelScene Map => World.FindObjectOfType<LevelScene>()!;

    /// <summary>Opens level N in the game scene and runs until the goals popup has gone and play has begun.</summary>
    public GameScene OpenLevel(int level)
    {
        // The level is chosen before its scene loads. The wait below also compares the number, so
        // a board still showing another level does not end it.
        KitServices.Of(World).GameManager.StartLevel(level);
        World.Scenes.LoadScene(GameScenes.Game);
        Host.Step();
        Assert.True(Host.RunUntil(() => GameScene.instance is { gameStarted: true } && Board.Level?.Number == level && !Board.IsBusy, 20), "play did not begin");
        return Scene;
    }

    public LevelScene OpenMap()
    {
        World.Scenes.LoadScene(GameScenes.Levels);
        Host.Frames(3);
        return Map;
    }

    /// <summary>The bot plays through the board's own swaps until the level ends.</summary>
    public void PlayToEnd(int seed = 3)
    {
        var bot = new GreedyBot(seed);
        Assert.True(Host.RunUntil(() =>
        {
            // Polled by RunUntil: a swap is tried when the game is unfinished, the board idle, no
            // popup open and the bot has a move. Otherwise this pass just waits.
            if (Board.Game is { IsFinished: false } game && !Board.IsBusy && !Scene.IsPopupOpen && bot.ChooseMove(game) is { } move)
            {
                Board.TrySwap(move.From, move.To);
            }

            return Scene.gameFinished && !Board.IsBusy;
        }, 300), "the level did not end");
    }

    public void Click(GameObject o)
    {
        // The centre goes from canvas to screen coordinates. Press and release fall on separate
        // steps, and two more frames let the click take effect.
        var p = World.Viewport.CanvasToScreen(o.GetComponent<RectTransform>()!.CanvasRect().Center);
        Host.Input.PointerDown(p);
        Host.Step();
        Host.Input.PointerUp();
        Host.Frames(2);
    }

    public Vector2 ScreenPointOf(Cell cell) =>
        World.Viewport.CanvasToScreen(World.CameraMapping.WorldToCanvas(Board.WorldPositionOf(cell)));

    public void Dispose()
    {
        // The host stops first, while its persistent folder still exists. An IOException from the
        // delete is swallowed, so a leftover folder fails no test.
        Host.Dispose();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A loader that hands over a set made beforehand.</summary>
    private sealed class FixedSet(root_posts set) : Iloading
    {
        public IEnumerator Loading(string key)
        {
            // Yields once and ignores the key; the posts already exist and GetPosts hands over the
            // same instance.
            yield return null;
        }

        public root_posts? GetPosts() => set;

        public bool isContainErrors() => false;
    }
}
