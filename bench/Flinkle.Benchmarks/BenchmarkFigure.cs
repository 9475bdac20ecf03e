namespace Flinkle.Benchmarks;

/// <summary>A second figure of a benchmark, printed and judged beside its main one against a goal of its own.</summary>
public sealed record BenchmarkFigure(string Label, string Figure, BenchmarkGoal Goal);
