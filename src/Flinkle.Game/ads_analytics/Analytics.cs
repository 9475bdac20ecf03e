using Flinkle.Engine.Core;

namespace Flinkle.Game.AdsAnalytics;

/// <summary>The game's analytics sink. Until one is set, events are written to the world's log.</summary>
public static class Analytics
{
    public static IAnalytics? Sink { get; set; }

    /// <summary>The sink, or a log-writing one for the world.</summary>
    public static IAnalytics For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Sink ?? new LoggingAnalytics(world.Log);
    }

    [WorldReset]
    internal static void ResetStatics() => Sink = null;
}
