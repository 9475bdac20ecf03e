namespace Flinkle.Engine.Core;

/// <summary>A clock that starts at a fixed date and moves only with the host's simulated real time.</summary>
public sealed class SimulatedClock(DateTime startUtc, Func<double> realSeconds) : IWorldClock
{
    /// <summary>Extra time added by tests, e.g. to simulate hours passing between two runs.</summary>
    public TimeSpan Offset { get; set; }

    public DateTime UtcNow => startUtc + TimeSpan.FromSeconds(realSeconds()) + Offset;

    public DateTime LocalNow => UtcNow.ToLocalTime();
}
