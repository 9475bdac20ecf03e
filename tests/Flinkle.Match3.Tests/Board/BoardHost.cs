using System.Numerics;
using Flinkle.Engine.Automation;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Storage;
using Flinkle.Match3.Automation;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;
using Flinkle.Match3.Play;

namespace Flinkle.Match3.Tests.Board;

/// <summary>A headless world on the play scene with the repository's level files and demo photos.</summary>
internal sealed class BoardHost : IDisposable
{
    private readonly string _persistent = Directory.CreateTempSubdirectory("flinkle-board-").FullName;

    public BoardHost(int level, int seed = 3, string language = "en")
    {
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Folders = new AppFolders(_persistent, Path.Combine(RepoRoot, "src", "Flinkle", "data")),
            Seed = seed,
            SystemLanguage = language,
        });
        PlayScene.Register(World, level, PhotoDir);
        World.Scenes.LoadScene(PlayScene.Name);
        Host.Step();
    }

    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Flinkle.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new InvalidOperationException("The repository root (Flinkle.slnx) is not above the test's folder.");
        }
    }

    public static string PhotoDir => Path.Combine(RepoRoot, "src", "Flinkle.PhotoService", "DemoLibrary", "photos");

    public HeadlessHost Host { get; }

    public Engine.Core.World World => Host.World;

    public PlayController Controller => World.FindObjectOfType<PlayController>()!;

    public BoardView Board => World.FindObjectOfType<BoardView>()!;

    public Match3Game Game => Board.Game!;

    /// <summary>Runs until the goals popup has closed and play has begun.</summary>
    public void UntilPlaying() =>
        Assert.True(Host.RunUntil(() => Controller.Play.GameStarted && !Board.IsBusy && !Controller.IsPopupOpen, 10), "play did not begin");

    /// <summary>Drags the model's first possible move through the real input and waits for it to play out.</summary>
    public void PlayFirstMove()
    {
        var move = Game.PossibleMoves()[0];
        Drag(move.From, move.To);
        UntilSettled();
    }

    public void UntilSettled() => Assert.True(Host.RunUntil(() => !Board.IsBusy, 20), "the board did not settle");

    public Vector2 ScreenOf(Cell cell) => World.Viewport.CanvasToScreen(World.CameraMapping.WorldToCanvas(Board.WorldPositionOf(cell)));

    /// <summary>A finger drag from one cell to another, a frame per step.</summary>
    public void Drag(Cell from, Cell to)
    {
        var a = ScreenOf(from);
        var b = ScreenOf(to);
        Host.Input.PointerDown(a);
        Host.Step();
        for (var i = 1; i <= 5; i++)
        {
            Host.Input.PointerMove(Vector2.Lerp(a, b, i / 5f));
            Host.Step();
        }

        Host.Input.PointerUp();
        Host.Step();
    }

    /// <summary>A press and release at the centre of a widget.</summary>
    public void Click(Engine.UI.RectTransform rect)
    {
        Host.Input.PointerDown(World.Viewport.CanvasToScreen(rect.CanvasRect().Center));
        Host.Step();
        Host.Input.PointerUp();
        Host.Step();
    }

    public void Tap(Cell cell)
    {
        Host.Input.PointerDown(ScreenOf(cell));
        Host.Step();
        Host.Input.PointerUp();
        Host.Step();
    }

    /// <summary>Runs a script of steps with the board's commands (swap, bot-play) to its end.</summary>
    public ScriptRunner RunScript(string script, TextWriter? output = null)
    {
        var registry = ScriptCommandRegistry.WithBuiltIns();
        BoardScriptCommands.Register(registry);
        var runner = ScriptRunner.Attach(World, script, new ScriptContext(World, Host.Input, output ?? TextWriter.Null), registry);
        Assert.True(Host.RunUntil(() => runner.Finished, 900), "the script did not finish");
        return runner;
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_persistent, recursive: true);
    }
}
