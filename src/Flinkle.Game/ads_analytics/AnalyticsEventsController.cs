/*
 * Passes each event to whatever sink Analytics holds at the moment of the call, then writes a line
 * to Analytics.Log. With no sink installed the event is dropped without an error, yet the line is
 * still written; the login event writes none.
 */
using Flinkle.Game.Platform.Analytics;
using Microsoft.Extensions.Logging;

namespace Flinkle.Game.AdsAnalytics;

/// <summary>Sends the few events of the second analytics service: plain, with one string value, a reached level, the login.</summary>
public static class AnalyticsEventsController
{
    public static void LogEvent(string key)
    {
        Analytics.Sink?.LogEvent(key);
        Analytics.Log.LogInformation("{Message}", "Sended log event - " + key);
    }

    public static void LogEvent(string key, string valueName, string value)
    {
        Analytics.Sink?.LogEvent(key, new Dictionary<string, object> { [valueName] = value });
        Analytics.Log.LogInformation("{Message}", "Sended log event - " + key + " value name - " + valueName + " value - " + value);
    }

    public static void LogPlayerLevel(int level)
    {
        // The level stays a boxed int, not text, because ServiceAnalytics picks the numeric
        // overload by the value's runtime type.
        Analytics.Sink?.LogEvent(EventsSdk.ParameterLevel, new Dictionary<string, object> { ["reached level"] = level });
        Analytics.Log.LogInformation("{Message}", "Sended log event - level: " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static void ActivateAnalytics() => Analytics.Sink?.LogEvent(EventsSdk.EventLogin);
}
