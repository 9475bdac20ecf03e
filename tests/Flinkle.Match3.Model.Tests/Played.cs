/*
 * Gives the tests sets of cells to compare, so neither order nor repeats count: FirstWaveCleared
 * collects what a move cleared, and Cells, Row and Column build the areas expected.
 */
namespace Flinkle.Match3.Model.Tests;

/// <summary>Reads event lists the way a test needs them.</summary>
internal static class Played
{
    /// <summary>Cells cleared in wave 1, before anything falls.</summary>
    public static HashSet<Cell> FirstWaveCleared(IReadOnlyList<BoardEvent> events) =>
        [.. events.TakeWhile(e => e is not (Fell or Spawned)).OfType<Cleared>().Select(c => c.Cell)];

    /// <summary>
    /// Both ends are included: Cells(2, 4, 0, 6) is 3 columns by 7 rows, 21 cells.
    /// </summary>
    public static HashSet<Cell> Cells(int fromColumn, int toColumn, int fromRow, int toRow) =>
        [.. from column in Enumerable.Range(fromColumn, toColumn - fromColumn + 1)
            from row in Enumerable.Range(fromRow, toRow - fromRow + 1)
            select new Cell(column, row)];

    public static HashSet<Cell> Row(int row, int width = 7) => Cells(0, width - 1, row, row);

    public static HashSet<Cell> Column(int column, int height = 7) => Cells(column, column, 0, height - 1);
}
