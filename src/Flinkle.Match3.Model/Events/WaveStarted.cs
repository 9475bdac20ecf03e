namespace Flinkle.Match3.Model;

/// <summary>A cascade wave begins: matches and blasts of one wave play together. Wave 1 follows the swap.</summary>
public sealed record WaveStarted(int Wave) : BoardEvent;
