using Flinkle.Engine.Core;
using Flinkle.Game.AdsAnalytics;
using Flinkle.Game.GameLayer;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Scenes.UI;
using Flinkle.Match3.Settings;

namespace Flinkle.Game.Scenes;

/// <summary>
/// The long-lived services the first scene places: the UI shell's (localization, canvas controller, panel
/// templates), the download manager, the player stats, the ad controller and the analytics services. Each keeps itself across scene loads; a second copy destroys itself.
/// </summary>
public static class GameServices
{
    public const string AnalyticsObjectName = "Analytics";
    public const string WindowModeObjectName = "WindowMode";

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

        if (Admob.instance is not { IsAlive: true })
        {
            world.CreateObject("Admob").AddComponent<Admob>();
        }

        // Made once a run, so the app activation and the dependency check happen once at launch.
        if (world.FindByName(AnalyticsObjectName) is null)
        {
            var analytics = world.CreateObject(AnalyticsObjectName);
            world.DontDestroyOnLoad(analytics);
            analytics.AddComponent<FacebookAnalytics>();
            analytics.AddComponent<FireBaseFixer>();
            analytics.AddComponent<LevelWinReporter>();
        }

        if (world.FindByName(WindowModeObjectName) is null)
        {
            var windowMode = world.CreateObject(WindowModeObjectName);
            world.DontDestroyOnLoad(windowMode);
            windowMode.AddComponent<WindowModeSync>();
        }
    }
}
