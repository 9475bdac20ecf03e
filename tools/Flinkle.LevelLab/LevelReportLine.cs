/*
 * Turns one level's check into a fixed-width text row to stand under Header. Format ends early for
 * a check that carries an error; otherwise it joins the level's limit and goals, worded by
 * Describe, with one group of columns per player from Player.
 */
using System.Globalization;
using Flinkle.Match3.Model;

/// <summary>One row of the level table: the level, then what each player achieved on it.</summary>
internal static class LevelReportLine
{
    /// <summary>
    /// These column positions follow the alignments in Format and Player, so change them together.
    /// </summary>
    public const string Header =
        "level  role      limit       goals                                    greedy: win%  left  score  stars   casual: win%  left  stars";

    public static string Format(LevelCheck check)
    {
        if (check.Error is not null)
        {
            return $"{check.Number,5}  FAILED: {check.Error}";
        }

        var level = check.Level!;
        var limit = $"{level.LimitAmount} {(level.LimitKind == LimitKind.Moves ? "moves" : "s")}";
        var goals = string.Join(", ", level.Goals.Select(Describe));
        var role = LevelCurve.RoleOf(level.Number).ToString().ToLowerInvariant();
        var flag = check.Greedy!.Wins == 0 ? "  NEVER WON" : string.Empty;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{level.Number,5}  {role,-8}  {limit,-10}  {goals,-38}  {Player(check.Greedy!, true)}  {Player(check.Casual!, false)}{flag}");
    }

    /// <summary>
    /// WinRate is a fraction, so 0.5 prints as 50. The casual player's group leaves out the score.
    /// </summary>
    private static string Player(LevelTrialResult result, bool withScore) => string.Create(
        CultureInfo.InvariantCulture,
        $"{result.WinRate * 100,12:0}  {result.MeanLimitLeft,4:0.0}  {(withScore ? $"{result.MeanScore,5:0}  " : string.Empty)}{result.MeanStars,5:0.00}");

    /// <summary>
    /// A blocker goal shows its amount only when its kind has GoalCounts; otherwise it reads "all".
    /// </summary>
    private static string Describe(Goal goal) => goal.Kind switch
    {
        GoalKind.Score => $"score {goal.Amount}",
        GoalKind.Collect => $"{goal.Amount} x colour {goal.Colour}",
        _ => BlockerKind.Of(goal) is { GoalCounts: true } kind ? $"{goal.Amount} {kind.Name}" : $"all {BlockerKind.Of(goal)?.Name}",
    };
}
