using Microsoft.Extensions.Logging;

namespace Flinkle.Game.AdsAnalytics;

/// <summary>Writes each event as a log line; what events go to when no analytics services are installed.</summary>
public sealed class LoggingAnalytics(ILogger logger) : IAnalytics
{
    public void LogButtonClickEvent(string buttonName) => logger.LogInformation("Analytics button click {Button}", buttonName);

    public void LogActivityEvent(string activityName) => logger.LogInformation("Analytics activity {Activity}", activityName);

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null) =>
        logger.LogInformation("Analytics event {Event} {Parameters}", eventName, parameters is null ? string.Empty : string.Join(", ", parameters.Select(p => $"{p.Key}={p.Value}")));
}
