using Flinkle.Match3.Scenes;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Popups;

/// <summary>
/// Tells the player a level cannot be played and, however the alert is closed, takes them back to the screen
/// they came from, so they are never left on an empty board.
/// </summary>
public static class LevelErrorAlert
{
    /// <summary>Where to go when the level was opened straight, with no screen before it.</summary>
    public static readonly string[] Fallbacks = ["LevelScene", "HomeScene"];

    public static AlertPopup? Open(KitScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var alert = scene.OpenPopup(PopupPaths.Alert)?.GetComponent<AlertPopup>();
        if (alert is null)
        {
            return null;
        }

        alert.SetTitle(KitText.Get("_level_error_title"));
        alert.SetBody(KitText.Get("_level_error"));
        alert.Closed += _ => GoBack(scene);
        return alert;
    }

    private static void GoBack(KitScene scene)
    {
        var world = scene.World;
        var previous = world.Scenes.PreviousSceneName;
        if (previous.Length > 0 && previous != world.Scenes.ActiveSceneName && world.Scenes.IsRegistered(previous))
        {
            SceneTransition.LoadScene(world, previous);
        }
        else if (Fallbacks.Any(world.Scenes.IsRegistered))
        {
            SceneTransition.LoadFirstOf(world, Fallbacks);
        }
    }
}
