namespace Flinkle.Engine.Core;

/// <summary>The machine's clock, for the window host.</summary>
public sealed class SystemClock : IWorldClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime LocalNow => DateTime.UtcNow.ToLocalTime();
}
