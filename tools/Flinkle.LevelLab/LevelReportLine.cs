using System.Globalization;
using Flinkle.Match3.Model;

/// <summary>One row of the level table.</summary>
internal static class LevelReportLine
{
    public static string Format(Level level, LevelTrialResult result)
    {
        var limit = $"{level.LimitAmount} {(level.LimitKind == LimitKind.Moves ? "moves" : "s")}";
        var goals = string.Join(", ", level.Goals.Select(Describe));
        var flag = result.Wins == 0 ? "  NEVER WON" : string.Empty;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{level.Number,5}  {limit,-10}  {goals,-29}  {result.WinRate * 100,4:0}  {result.MeanLimitLeft,5:0.0}  {result.MeanScore,6:0}  {result.MeanStars,5:0.00}{flag}");
    }

    private static string Describe(Goal goal) => goal.Kind switch
    {
        GoalKind.Score => $"score {goal.Amount}",
        GoalKind.Collect => $"{goal.Amount} x colour {goal.Colour}",
        GoalKind.Ice => "all ice",
        GoalKind.Crates => "all crates",
        _ => $"{goal.Amount} collectables",
    };
}
