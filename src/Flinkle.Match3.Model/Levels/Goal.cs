namespace Flinkle.Match3.Model;

/// <summary>One goal of a level. Amount is 0 for ice and crates (all of them count); Colour is -1 unless Kind is Collect.</summary>
public sealed record Goal(GoalKind Kind, int Amount, int Colour = -1);
