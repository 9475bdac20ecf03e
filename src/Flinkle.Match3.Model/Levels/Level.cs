namespace Flinkle.Match3.Model;

/// <summary>One level as its file describes it.</summary>
/// <param name="Number">1-based level number.</param>
/// <param name="Colours">How many candy colours appear (3-6); colours 0 to Colours - 1.</param>
/// <param name="LimitAmount">Moves, or seconds for a time limit.</param>
/// <param name="AwardSpecials">Whether moves left at a win turn into special candies that fire.</param>
/// <param name="CollectablesOnBoard">At most this many collectables stand on the board at once.</param>
public sealed record Level(
    int Number,
    int Colours,
    LimitKind LimitKind,
    int LimitAmount,
    IReadOnlyList<Goal> Goals,
    ScoreThresholds Thresholds,
    bool AwardSpecials,
    LevelLayout Layout,
    int CollectablesOnBoard = 1)
{
    public int Width => Layout.Width;

    public int Height => Layout.Height;

    /// <summary>The resource path of a level's file: "Levels/" + number.</summary>
    public static string ResourcePath(int number) => "Levels/" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
