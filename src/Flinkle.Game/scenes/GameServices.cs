using Flinkle.Engine.Core;
using Flinkle.Game.GameLayer;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Scenes.UI;

namespace Flinkle.Game.Scenes;

/// <summary>
/// The long-lived services the first scene places: the UI shell's (localization, canvas controller, panel
/// templates), the download manager and the player stats. Each keeps itself across scene loads; a second copy destroys itself.
/// </summary>
public static class GameServices
{
    public static void Ensure(World world)
    {
        ShellServices.Ensure(world);
        if (DownloadManager.instance is not { IsAlive: true })
        {
            world.CreateObject("DownloadManager").AddComponent<DownloadManager>().LoadingCanvas = LoadingBarTemplate.Build;
        }

        if (PlayerStats.instance is not { IsAlive: true })
        {
            world.CreateObject("PlayerStats").AddComponent<PlayerStats>();
        }
    }
}
