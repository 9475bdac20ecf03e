/*
 * Maps popup resource paths to the methods that build them, and hands the pairs to the world's
 * resources. A builder runs only when its template is asked for, not at registration.
 */
using Flinkle.Engine.Core;

namespace Flinkle.Match3.Popups.Templates;

/// <summary>Registers every kit popup template under its resource path; a template the game registered first is kept.</summary>
public static class KitTemplates
{
    /// <summary>
    /// A popup needs a row here to be registered by EnsureRegistered and listed in Paths; both read
    /// this one table.
    /// </summary>
    private static readonly (string Path, Func<World, GameObject?, GameObject> Build)[] _all =
    [
        (PopupPaths.LevelGoals, LevelGoalsTemplate.Build),
        (PopupPaths.StartGame, StartGameTemplate.Build),
        (PopupPaths.Win, WinTemplate.Build),
        (PopupPaths.Lose, LoseTemplate.Build),
        (PopupPaths.NoMovesOrTime, NoMovesOrTimeTemplate.Build),
        (PopupPaths.InGameSettings, InGameSettingsTemplate.Build),
        (PopupPaths.Settings, SettingsTemplate.Build),
        (PopupPaths.BuyLives, BuyLivesTemplate.Build),
        (PopupPaths.Alert, AlertTemplate.Build),
        (PopupPaths.BuyBoosters, BuyBoostersTemplate.Build),
        (PopupPaths.Quit, QuitTemplate.Build),
        (PopupPaths.BuyCoins, BuyCoinsTemplate.Build),
        (PopupPaths.RegenLevel, RegenLevelTemplate.Build),
        (PopupPaths.LeaveLevel, LeaveLevelTemplate.Build),
    ];

    public static IEnumerable<string> Paths => _all.Select(t => t.Path);

    public static void EnsureRegistered(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var (path, build) in _all)
        {
            // This check lets a game put its own popup in place by registering it before this
            // call, and makes a second call for the same world change nothing.
            if (!world.Resources.HasTemplate(path))
            {
                world.Resources.RegisterTemplate(path, build);
            }
        }
    }
}
