using Flinkle.Soak;

namespace Flinkle.Game.Tests;

/// <summary>A short soak: loads and bot-played levels in this process, with nothing failing and nothing left behind.</summary>
[Collection(SoakCollection.Name)]
public sealed class SoakTests
{
    [Fact]
    public void Loads_and_levels_in_one_process_fail_nowhere_and_leave_no_textures_behind()
    {
        // Four cycles of a hashtag, an account and a cache load; levels in the first two only.
        var report = new SoakRun(loads: 12, levels: 2, TextWriter.Null).Run();

        Assert.Equal(0, report.FailedLoads);
        Assert.Equal(0, report.UnfinishedLevels);
        Assert.True(report.Faults.Count == 0, "faults in the log:\n" + string.Join('\n', report.Faults.Take(10)));
        // Cycles of loads alone make no new art, so a post set whose textures outlive its clearing shows here.
        var textures = report.Cycles.Select(c => c.LiveTextures).ToList();
        Assert.True(textures[1] == textures[2] && textures[2] == textures[3], "live textures after each cycle: " + string.Join(", ", textures));
        // Roughly flat: a leak of the posts' pictures would add megabytes a load; the bench holds the 5% goal.
        Assert.True(report.ManagedGrowth < 0.5, $"the managed heap grew by {report.ManagedGrowth:P0}: {report.AfterFirst} -> {report.AfterLast}");
    }
}
