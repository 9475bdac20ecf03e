/*
 * Lets a spreading blocker grow by at most one cell per kind and call. Spread skips the kinds the
 * Clearer recorded as hit, so it has to run before the next StartMove wipes that record.
 * SpreadOnce gathers the pairs of source and neighbour that AddIfTakeable accepts, then draws one.
 */
namespace Flinkle.Match3.Model;

/// <summary>At the end of a move, each spreading kind that no hit reached takes one neighbouring candy, chosen at random.</summary>
internal static class Spreader
{
    public static void Spread(PlayContext context, Clearer clearer)
    {
        foreach (var kind in BlockerKind.All)
        {
            if (kind.Spreads && !clearer.WasHit(kind))
            {
                SpreadOnce(context, kind);
            }
        }
    }

    /// <summary>
    /// A candy bordering two cells of the kind is listed twice and so is twice as likely to be
    /// taken as one bordering a single cell.
    /// </summary>
    private static void SpreadOnce(PlayContext context, BlockerKind kind)
    {
        var board = context.Board;
        var layers = board.Layers[kind.Id];
        var choices = new List<(int From, int To)>();
        for (var i = 0; i < layers.Length; i++)
        {
            if (layers[i] == 0)
            {
                continue;
            }

            // The column and row checks keep a neighbour from wrapping round to the next row or
            // leaving the board; -1 stands for no neighbour.
            int column = i % board.Width, row = i / board.Width;
            AddIfTakeable(board, choices, i, column > 0 ? i - 1 : -1);
            AddIfTakeable(board, choices, i, column < board.Width - 1 ? i + 1 : -1);
            AddIfTakeable(board, choices, i, row > 0 ? i - board.Width : -1);
            AddIfTakeable(board, choices, i, row < board.Height - 1 ? i + board.Width : -1);
        }

        if (choices.Count == 0)
        {
            return;
        }

        var (from, to) = choices[context.Random.Next(choices.Count)];
        var covered = board.Candies[to];
        // The candy is removed directly, not through the Clearer, so it is not reported to the
        // goals as cleared.
        board.Candies[to] = Candy.None;
        layers[to] = 1;
        context.Goals.OnBlockerSpread(kind);
        if (context.Events.On)
        {
            context.Events.Add(new BlockerSpread(board.CellOf(from), board.CellOf(to), kind, covered));
        }

        context.Goals.ReportChanges(context.Events);
    }

    // It runs only over a plain candy on a bare cell: specials, collectables and other blockers stop it.
    private static void AddIfTakeable(Board board, List<(int, int)> choices, int from, int to)
    {
        if (to < 0 || !board.IsFree(to) || board.Candies[to].Kind != CandyKind.Plain)
        {
            return;
        }

        // Layers of each kind are checked, since one lying under a candy need not stop the cell
        // from being free.
        foreach (var kind in BlockerKind.All)
        {
            if (board.Layers[kind.Id][to] > 0)
            {
                return;
            }
        }

        choices.Add((from, to));
    }
}
