namespace Flinkle.Match3.Model;

/// <summary>
/// One goal of a level. Amount is 0 for blocker goals (all of them count); Colour is -1 unless Kind is Collect;
/// Blocker names the kind of a Blocker goal (ice and crates have goal kinds of their own).
/// </summary>
public sealed record Goal(GoalKind Kind, int Amount, int Colour = -1, BlockerKind? Blocker = null);
