using Flinkle.Engine.Core;
using Flinkle.Match3.Services;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Flinkle.Game.AdsAnalytics;

/// <summary>The game's analytics sink and the log its wrappers write to. Until one is installed, events are dropped.</summary>
public static class Analytics
{
    public static IAnalytics? Sink { get; set; }

    /// <summary>Where the wrappers write their "Sended log event" lines.</summary>
    public static ILogger Log { get; private set; } = NullLogger.Instance;

    /// <summary>The sink, or a log-writing one for the world.</summary>
    public static IAnalytics For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Sink ?? new LoggingAnalytics(world.Log);
    }

    /// <summary>Sends the game's and the kit's events to the two services' sink files of this world.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Log = world.LoggerFactory.CreateLogger(nameof(AnalyticsEventsController));
        // A sink set beforehand (a test's recorder) is kept.
        if (Sink is null)
        {
            var services = new ServiceAnalytics(world);
            Sink = services;
            KitAnalytics.Sink = services;
        }
    }

    [WorldReset]
    internal static void ResetStatics()
    {
        Sink = null;
        Log = NullLogger.Instance;
    }
}
