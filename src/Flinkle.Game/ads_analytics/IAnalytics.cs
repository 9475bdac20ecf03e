namespace Flinkle.Game.AdsAnalytics;

/// <summary>Where the game's analytics events go: button clicks, activities and named events with parameters.</summary>
public interface IAnalytics
{
    void LogButtonClickEvent(string buttonName);

    void LogActivityEvent(string activityName);

    void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null);
}
