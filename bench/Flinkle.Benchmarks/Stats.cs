using System.Globalization;

namespace Flinkle.Benchmarks;

/// <summary>Medians, percentiles and the "median M (lowest L to highest H)" lines the benchmarks print.</summary>
public static class Stats
{
    public static double Median(IEnumerable<double> values) => Percentile(values, 50);

    /// <summary>The nearest-rank percentile <paramref name="p"/> (0 to 100) of the values.</summary>
    public static double Percentile(IEnumerable<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return 0;
        }

        if (p == 50 && sorted.Length % 2 == 0)
        {
            return (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
        }

        var rank = (int)Math.Ceiling(p / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>"median M (lowest L to highest H)" of the values times <paramref name="scale"/>.</summary>
    public static string Spread(IReadOnlyCollection<double> values, double scale, string format) => string.Create(
        CultureInfo.InvariantCulture,
        $"median {(Median(values) * scale).ToString(format, CultureInfo.InvariantCulture)} (lowest {(values.Min() * scale).ToString(format, CultureInfo.InvariantCulture)} to highest {(values.Max() * scale).ToString(format, CultureInfo.InvariantCulture)})");
}
