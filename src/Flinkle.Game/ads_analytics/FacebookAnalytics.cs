using Flinkle.Engine.Core;
using Flinkle.Game.Platform.Analytics;

namespace Flinkle.Game.AdsAnalytics;

/// <summary>
/// Sends app events: one kind for button presses, one for the player's other activities. Placed in the first
/// scene, it opens the services' sinks and reports an app activation each time its object is created.
/// </summary>
public sealed class FacebookAnalytics : Component
{
    public static void LogButtonClickEvent(string buttonName) => Analytics.Sink?.LogButtonClickEvent(buttonName);

    public static void LogActivityEvent(string eventName) => Analytics.Sink?.LogActivityEvent(eventName);

    protected override void Awake()
    {
        Analytics.Install(World);
        if (AppEventsSdk.IsInitialized)
        {
            AppEventsSdk.ActivateApp();
        }
        else
        {
            AppEventsSdk.Init(World, AppEventsSdk.ActivateApp);
        }
    }
}
