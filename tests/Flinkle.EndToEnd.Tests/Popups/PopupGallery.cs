/*
 * Supplies what the popup screenshots need: a list of popup paths with a fill action for each, the
 * scene they open over, and a text lookup read from a language file. Build makes the canvas and
 * returns the scene; the caller then opens each path in Cases and applies its fill to the popup
 * object. KitText.Source has to be set before the fills run, because the alert reads its texts
 * through it. The cases share one world, so what one changes is still there for the next.
 */
using System.Numerics;
using System.Text.Json;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Scenes.Bars;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.EndToEnd.Tests.Popups;

/// <summary>Each kit popup opened with typical contents over a themed scene, for screenshots.</summary>
internal static class PopupGallery
{
    /// <summary>
    /// The win and lose fills pick goals by position, so the order collect, ice, score must be
    /// kept.
    /// </summary>
    public static readonly Level SampleLevel = new(
        12, 5, LimitKind.Moves, 22, [new(GoalKind.Collect, 25, 1), new(GoalKind.Ice, 0), new(GoalKind.Score, 6000)], new ScoreThresholds(3000, 6000, 9000), true, LevelLayout.Open(7, 8));

    public static IReadOnlyList<(string Path, Action<GalleryScene, GameObject> Fill)> Cases { get; } =
    [
        (PopupPaths.LevelGoals, (_, o) => o.GetComponent<LevelGoalsPopup>()!.SetGoals(SampleLevel.Goals)),
        (PopupPaths.StartGame, (_, o) => o.GetComponent<StartGamePopup>()!.LoadLevel(3)),
        (PopupPaths.Win, (_, o) =>
        {
            var p = o.GetComponent<WinPopup>()!;
            p.SetStars(2);
            p.SetLevel(12);
            p.SetScore(7450);
            // Each goal is met: 25 of 25, 14 of 14, and a score of 7450 against 6000.
            p.SetGoals([new(SampleLevel.Goals[0], 25, 25), new(SampleLevel.Goals[1], 14, 14), new(SampleLevel.Goals[2], 7450, 6000)]);
        }),
        (PopupPaths.Lose, (_, o) =>
        {
            var p = o.GetComponent<LosePopup>()!;
            p.SetLevel(12);
            p.SetScore(2310);
            // Each goal falls short: 17 of 25, 9 of 14, and a score of 2310 against 6000.
            p.SetGoals([new(SampleLevel.Goals[0], 17, 25), new(SampleLevel.Goals[1], 9, 14), new(SampleLevel.Goals[2], 2310, 6000)]);
        }),
        (PopupPaths.NoMovesOrTime, (s, o) => o.GetComponent<NoMovesOrTimePopup>()!.SetScene(s)),
        (PopupPaths.InGameSettings, (_, _) => { }),
        (PopupPaths.Settings, (_, _) => { }),
        (PopupPaths.BuyLives, (s, _) =>
        {
            var lives = KitServices.Of(s.World).Lives;
            // Brings the count down to 2 and leaves a lower one alone. The lives belong to the
            // world's services, so later cases see the reduced count too.
            while (lives.Lives > 2)
            {
                lives.RemoveLife();
            }
        }),
        (PopupPaths.Alert, (_, o) =>
        {
            var p = o.GetComponent<AlertPopup>()!;
            p.SetTitle(KitText.Get("_reward"));
            p.SetBody(KitText.Format("_reward_text", 50));
        }),
        (PopupPaths.BuyBoosters, (_, o) => o.GetComponent<BuyBoostersPopup>()!.SetBooster(Booster.Lollipop)),
        (PopupPaths.BuyCoins, (_, _) => { }),
        (PopupPaths.Quit, (_, _) => { }),
        (PopupPaths.RegenLevel, (_, _) => { }),
    ];

    /// <summary>The scene behind the popups: the game's background and a title, as a real screen would have.</summary>
    public static GalleryScene Build(World world)
    {
        var canvas = UIFactory.Canvas(world, "Canvas");
        UIFactory.Background(world, canvas);
        var title = UIFactory.Title(world, canvas, "SceneTitle", "Flinkle", new Vector2(900, 220), 170);
        title.GameObject.LocalPosition = new Vector2(0, 600);
        var scene = canvas.AddComponent<GalleryScene>();
        ResourceBars.Lives(world, canvas, new Vector2(-250, 850));
        ResourceBars.Coins(world, canvas, new Vector2(250, 850));
        HomeControls.Build(world, canvas, scene, new Vector2(0, -820));
        scene.CurrentLevel = SampleLevel;
        return scene;
    }

    /// <summary>Looks kit texts up in the game's language file, as the game's localization will.</summary>
    public static Func<string, string?> LanguageFile(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // The strings are copied into a dictionary because the document is disposed on return. A
        // duplicate key makes ToDictionary throw, and keys match by exact case.
        var table = doc.RootElement.GetProperty("items").EnumerateArray()
            .ToDictionary(i => i.GetProperty("key").GetString()!, i => i.GetProperty("value").GetString()!, StringComparer.Ordinal);
        // An unknown key gives null rather than an exception.
        return key => table.GetValueOrDefault(key);
    }
}

/// <summary>A scene base that stands in for the game scene.</summary>
internal sealed class GalleryScene : KitHomeScene, IPlayScene
{
    public Level? CurrentLevel { get; set; }

    /// <summary>
    /// Does nothing, like the other play actions here: popups need a play scene to call, but no
    /// game runs behind them.
    /// </summary>
    public void StartGame()
    {
    }

    public void Continue()
    {
    }

    public void OpenLosePopup()
    {
    }

    public void RestartGame()
    {
    }
}
