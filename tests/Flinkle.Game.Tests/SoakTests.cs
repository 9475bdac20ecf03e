using Flinkle.Soak;

namespace Flinkle.Game.Tests;

/// <summary>A short soak: loads and bot-played levels in this process, with nothing failing and memory flat.</summary>
public sealed class SoakTests
{
    [Fact]
    public void Loads_and_levels_in_one_process_fail_nowhere_and_keep_memory_flat()
    {
        var report = new SoakRun(loads: 9, levels: 3, TextWriter.Null).Run();

        Assert.Equal(0, report.FailedLoads);
        Assert.Equal(0, report.UnfinishedLevels);
        Assert.True(report.Faults.Count == 0, "faults in the log:\n" + string.Join('\n', report.Faults.Take(10)));
        // Roughly flat: a leak of the posts' pictures would add megabytes a load; the bench holds the 5% goal.
        Assert.True(report.ManagedGrowth < 0.5, $"the managed heap grew by {report.ManagedGrowth:P0}: {report.AfterFirst} -> {report.AfterLast}");
    }
}
