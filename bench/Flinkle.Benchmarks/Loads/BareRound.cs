namespace Flinkle.Benchmarks.Loads;

/// <summary>One bare run of a load's work: seconds until its first post's picture was decoded, and until the last was.</summary>
internal sealed record BareRound(double FirstPost, double Seconds);
