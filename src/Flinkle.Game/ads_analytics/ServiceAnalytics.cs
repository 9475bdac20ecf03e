/*
 * Implements both the game's and the kit's analytics interfaces, so one object can serve as the
 * sink for both. Constructing it opens the world's analytics store, which therefore happens before
 * an event can pass through it. A named event carries at most one parameter onward, the first its
 * dictionary yields.
 */
using Flinkle.Engine.Core;
using Flinkle.Game.Platform.Analytics;
using Flinkle.Match3.Services;

namespace Flinkle.Game.AdsAnalytics;

/// <summary>
/// Routes events to the two services: button presses and activities are app events with their one parameter
/// ("ButtonName", "EventName"); named events go to the second service.
/// </summary>
public sealed class ServiceAnalytics : IAnalytics, IKitAnalytics
{
    public const string ButtonNameParameter = "ButtonName";
    public const string EventNameParameter = "EventName";

    public ServiceAnalytics(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        AnalyticsStore.Open(world);
    }

    public void LogButtonClickEvent(string buttonName) =>
        AppEventsSdk.LogAppEvent(buttonName, null, new Dictionary<string, object> { [ButtonNameParameter] = buttonName });

    public void LogActivityEvent(string activityName) =>
        AppEventsSdk.LogAppEvent(activityName, null, new Dictionary<string, object> { [EventNameParameter] = activityName });

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null)
    {
        // The pair is a struct, so the result is null only when no dictionary was passed.
        switch (parameters?.FirstOrDefault())
        {
            case null:
                EventsSdk.LogEvent(eventName);
                break;
            // Whole numbers are widened to long: a level of 7 arrives as the number 7, not as "7".
            case { Value: int or long } p:
                EventsSdk.LogEvent(eventName, p.Key, Convert.ToInt64(p.Value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case { } p:
                EventsSdk.LogEvent(eventName, p.Key, Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty);
                break;
        }
    }
}
