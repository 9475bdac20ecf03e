using System.Globalization;

namespace Flinkle.Benchmarks;

/// <summary>What a benchmark's figure should be: at most or at least a bound.</summary>
public sealed record BenchmarkGoal(string Text, Func<double, bool> Holds)
{
    public static BenchmarkGoal AtMost(double bound) =>
        new("<= " + bound.ToString(CultureInfo.InvariantCulture), figure => figure <= bound);

    public static BenchmarkGoal AtLeast(double bound) =>
        new(">= " + bound.ToString("#,0.##", CultureInfo.InvariantCulture), figure => figure >= bound);
}
