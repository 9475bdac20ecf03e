using System.Globalization;
using Flinkle.Engine.Core;
using Flinkle.Game.Platform.Analytics;
using Microsoft.Extensions.Logging;

namespace Flinkle.Game.AdsAnalytics;

/// <summary>Asks the second analytics service to check what it needs; only a failed check shows, as an error line.</summary>
public sealed class FireBaseFixer : Component
{
    /// <summary>The check under way or answered; it ends after its line is written.</summary>
    public Task<DependencyStatus>? Check { get; private set; }

    protected override void Start() => Check = ReportAsync(EventsSdk.CheckAndFixDependenciesAsync(World), Logger);

    // The answer comes on a pool thread; it only writes the line, so it does not wait for the main one.
    private static async Task<DependencyStatus> ReportAsync(Task<DependencyStatus> check, ILogger log)
    {
        var status = await check.ConfigureAwait(false);
        if (status != DependencyStatus.Available)
        {
            log.LogError("{Message}", string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
        }

        return status;
    }
}
