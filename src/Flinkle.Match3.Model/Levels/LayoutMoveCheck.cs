namespace Flinkle.Match3.Model;

/// <summary>
/// Whether a board shape can ever hold a move: some line of three cells with a fourth cell beside one of them,
/// whose candy can be swapped in. Crates count as cells, since a booster can still clear them.
/// </summary>
internal static class LayoutMoveCheck
{
    public static bool CanHoldMove(bool[] holes, int width, int height)
    {
        bool Cell(int column, int row) => column >= 0 && column < width && row >= 0 && row < height && !holes[(row * width) + column];

        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                if (LineWithNeighbour(Cell, column, row, 1, 0) || LineWithNeighbour(Cell, column, row, 0, 1))
                {
                    return true;
                }
            }
        }

        return false;
    }

    // The line starts at (column, row) and runs along (dx, dy); the swapped-in candy comes from any cell
    // next to one of the line's cells that is not itself on the line.
    private static bool LineWithNeighbour(Func<int, int, bool> cell, int column, int row, int dx, int dy)
    {
        for (var k = 0; k < 3; k++)
        {
            if (!cell(column + (k * dx), row + (k * dy)))
            {
                return false;
            }
        }

        for (var k = 0; k < 3; k++)
        {
            int c = column + (k * dx), r = row + (k * dy);
            var beside = dx == 1
                ? cell(c, r - 1) || cell(c, r + 1) || (k == 0 && cell(c - 1, r)) || (k == 2 && cell(c + 1, r))
                : cell(c - 1, r) || cell(c + 1, r) || (k == 0 && cell(c, r - 1)) || (k == 2 && cell(c, r + 1));
            if (beside)
            {
                return true;
            }
        }

        return false;
    }
}
