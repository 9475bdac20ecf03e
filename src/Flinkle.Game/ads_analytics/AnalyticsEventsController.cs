namespace Flinkle.Game.AdsAnalytics;

/// <summary>Sends the few events of the second analytics sink: plain, with one string value, or a reached level.</summary>
public static class AnalyticsEventsController
{
    public static void LogEvent(string key) => Analytics.Sink?.LogEvent(key);

    public static void LogEvent(string key, string valueName, string value) =>
        Analytics.Sink?.LogEvent(key, new Dictionary<string, object> { [valueName] = value });

    public static void LogPlayerLevel(int level) =>
        Analytics.Sink?.LogEvent("level_reached", new Dictionary<string, object> { ["reached level"] = level });
}
