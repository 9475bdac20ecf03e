namespace Flinkle.Benchmarks;

/// <summary>One named measurement; its last printed line is "NAME: FIGURE".</summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>The figure's goal; null for a figure that is only reported.</summary>
    BenchmarkGoal? Goal => null;

    /// <summary>Runs the measurement, prints what it saw, and returns the figure.</summary>
    string Run(string[] args);

    /// <summary>The figures the last run measured beside its main one, each with its own goal.</summary>
    IReadOnlyList<BenchmarkFigure> MoreFigures => [];
}
