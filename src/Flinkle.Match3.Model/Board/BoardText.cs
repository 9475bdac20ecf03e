/*
 * Draws a board as text by walking its cells and asking for one character each, where holes and
 * filling blockers take precedence over the candy.
 */
using System.Text;

namespace Flinkle.Match3.Model;

/// <summary>The one-character-per-cell picture of a board used in logs and tests.</summary>
internal static class BoardText
{
    public static string Format(Board board)
    {
        var text = new StringBuilder();
        // Row 0 is the bottom row, so counting down puts the top row first; every row, the last
        // included, ends in a newline.
        for (var row = board.Height - 1; row >= 0; row--)
        {
            for (var column = 0; column < board.Width; column++)
            {
                text.Append(Symbol(board, new Cell(column, row)));
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    /// <summary>
    /// Colour 3 gives '3'; kinds without a case here take their piece's symbol.
    /// </summary>
    public static char Symbol(Candy candy) => candy.Kind switch
    {
        CandyKind.Plain => (char)('0' + candy.Colour),
        CandyKind.StripedHorizontal => '-',
        CandyKind.StripedVertical => '|',
        CandyKind.Wrapped => 'W',
        CandyKind.WrappedArmed or CandyKind.WrappedArmedLarge => 'w',
        CandyKind.ColourBomb => 'B',
        CandyKind.None => '.',
        _ => CandyPieces.Of(candy.Kind)?.Symbol ?? '.',
    };

    private static char Symbol(Board board, Cell cell)
    {
        if (board.IsHole(cell))
        {
            return '#';
        }

        return board.FillingAt(board.IndexOf(cell)) is { } filling ? filling.Symbol : Symbol(board.CandyAt(cell));
    }
}
