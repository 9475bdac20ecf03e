using Flinkle.Engine.Core;

namespace Flinkle.Game.AdsAnalytics;

/// <summary>Sends app events: one kind for button presses, one for the player's other activities.</summary>
public sealed class FacebookAnalytics : Component
{
    public static void LogButtonClickEvent(string buttonName) => Analytics.Sink?.LogButtonClickEvent(buttonName);

    public static void LogActivityEvent(string eventName) => Analytics.Sink?.LogActivityEvent(eventName);
}
