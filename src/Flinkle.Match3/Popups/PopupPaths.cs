/*
 * Holds the resource paths that popups are opened by, so openers share one spelling. RootName
 * derives the root object's name from such a path, so changing the last segment of a constant
 * changes that name too.
 */
namespace Flinkle.Match3.Popups;

/// <summary>Resource paths of the kit's popups.</summary>
public static class PopupPaths
{
    public const string LevelGoals = "Popups/LevelGoalsPopup";
    public const string StartGame = "Popups/StartGamePopup";
    public const string Win = "Popups/WinPopup";
    public const string Lose = "Popups/LosePopup";
    public const string NoMovesOrTime = "Popups/NoMovesOrTimePopup";
    public const string InGameSettings = "Popups/InGameSettingsPopup";
    public const string Settings = "Popups/SettingsPopup";
    public const string BuyLives = "Popups/BuyLivesPopup";
    public const string Alert = "Popups/AlertPopup";
    public const string BuyBoosters = "Popups/BuyBoostersPopup";
    public const string Quit = "Popups/QuitPopup";
    public const string BuyCoins = "Popups/BuyCoinsPopup";
    public const string RegenLevel = "Popups/RegenLevelPopup";
    public const string LeaveLevel = "Popups/LeaveLevelPopup";

    /// <summary>The name of a popup's root object: the last part of its path.</summary>
    public static string RootName(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var slash = path.LastIndexOf('/');
        // For "Popups/WinPopup" the slash is at index 6, so the text from 7 on, "WinPopup", is
        // returned. A path ending in a slash gives an empty string.
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
