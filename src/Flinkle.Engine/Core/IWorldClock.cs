namespace Flinkle.Engine.Core;

/// <summary>Wall-clock date and time as the game sees it; the headless host runs it on simulated time.</summary>
public interface IWorldClock
{
    DateTime UtcNow { get; }

    DateTime LocalNow { get; }
}
