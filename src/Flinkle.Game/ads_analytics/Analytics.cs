using Flinkle.Engine.Core;
using Flinkle.Match3.Services;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Flinkle.Game.AdsAnalytics;

/// <summary>The game's analytics sink and the log its wrappers write to. Until one is installed, events are dropped.</summary>
public static class Analytics
{
    private static readonly WorldLocal<IAnalytics?> _sink = new();
    private static readonly WorldLocal<ILogger> _log = new(static () => NullLogger.Instance);

    /// <summary>The current world's sink.</summary>
    public static IAnalytics? Sink
    {
        get => _sink.Value;
        set => _sink.Value = value;
    }

    /// <summary>Where the wrappers write their "Sended log event" lines (the current world's).</summary>
    public static ILogger Log => _log.Value;

    /// <summary>The sink, or a log-writing one for the world.</summary>
    public static IAnalytics For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return _sink.Of(world) ?? new LoggingAnalytics(world.Log);
    }

    /// <summary>Sends the game's and the kit's events to the two services' sink files of this world.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _log.Set(world, world.LoggerFactory.CreateLogger(nameof(AnalyticsEventsController)));
        // A sink set beforehand (a test's recorder) is kept.
        if (_sink.Of(world) is null)
        {
            var services = new ServiceAnalytics(world);
            _sink.Set(world, services);
            using (world.Enter())
            {
                KitAnalytics.Sink = services;
            }
        }
    }
}
