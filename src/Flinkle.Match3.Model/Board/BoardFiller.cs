/*
 * Fills a game's board in two stages. Holes and blocker layers are copied from the level once;
 * candies are then placed and placed again until the match and move finders both accept the board.
 * Each placement puts down the level's fixed candies, then pieces that drop in, then random
 * colours, then pieces carried by a coloured candy. The colouring step also serves the reshuffler,
 * which passes its own cells.
 */
namespace Flinkle.Match3.Model;

/// <summary>Lays out a starting board from the level: no ready-made match and at least one move.</summary>
internal static class BoardFiller
{
    internal const int Attempts = 200;

    public static void Fill(PlayContext context)
    {
        var board = context.Board;
        var layout = context.Level.Layout;
        for (var i = 0; i < board.Candies.Length; i++)
        {
            var cell = board.CellOf(i);
            board.Playable[i] = !layout.IsHole(cell);
            // Layers go in before any candy, because IsSlot reads them to tell which cells can
            // hold one.
            foreach (var kind in BlockerKind.All)
            {
                board.Layers[kind.Id][i] = (byte)layout.LayersAt(cell, kind);
            }
        }

        // The tries are bounded, so the last placement stands if none passes both checks.
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            PlaceCandies(context);
            if (!MatchFinder.HasAnyMatch(board) && MoveFinder.HasAnyMove(board))
            {
                return;
            }
        }
    }

    /// <summary>Gives each index a random colour that makes no line with what is already placed.</summary>
    public static void Colour(PlayContext context, IReadOnlyList<int> indices)
    {
        var board = context.Board;
        // Emptying all the cells first keeps their old colours from counting as neighbours in the
        // line probe.
        foreach (var index in indices)
        {
            board.Candies[index] = Candy.None;
        }

        var colours = context.Level.Colours;
        foreach (var index in indices)
        {
            var first = context.Random.Next(colours);
            var chosen = first;
            // Tries the colours in turn from a random start, wrapping round: with 5 colours and a
            // start of 3 the order is 3, 4, 0, 1, 2. If each one makes a line, the start colour is
            // kept.
            for (var k = 0; k < colours; k++)
            {
                var colour = (first + k) % colours;
                if (!LineProbe.MakesLine(board, index, colour))
                {
                    chosen = colour;
                    break;
                }
            }

            board.Candies[index] = Candy.Plain(chosen);
        }
    }

    private static void PlaceCandies(PlayContext context)
    {
        var board = context.Board;
        var layout = context.Level.Layout;
        var free = new List<int>(board.Candies.Length);
        // Every attempt counts its pieces afresh; without this the counts of rejected attempts
        // would add up.
        Array.Clear(context.OnBoard);
        for (var i = 0; i < board.Candies.Length; i++)
        {
            var fixedCandy = board.IsSlot(i) ? layout.FixedCandyAt(board.CellOf(i)) : null;
            board.Candies[i] = fixedCandy ?? Candy.None;
            if (fixedCandy is { } placed && CandyPieces.Of(placed.Kind) is { LeavesAtBottom: true } kind)
            {
                context.OnBoard[kind.Id]++;
            }
            else if (fixedCandy is null && board.IsSlot(i))
            {
                free.Add(i);
            }
        }

        foreach (var kind in BlockerKind.Pieces)
        {
            if (kind.DropInPercent > 0)
            {
                PlaceDroppingIn(context, kind, free);
            }
        }

        // Colouring comes after the dropped-in pieces have left the free list, as it overwrites
        // every cell still on it, and before the carried pieces, which take over the colour given
        // here.
        Colour(context, free);
        foreach (var index in free)
        {
            foreach (var kind in BlockerKind.Pieces)
            {
                if (kind.Place == BlockerPlace.OnCandy && layout.LayersAt(board.CellOf(index), kind) is > 0 and var layers)
                {
                    board.Candies[index] = new Candy(kind.Candy, board.Candies[index].Colour, layers);
                }
            }
        }
    }

    // Levels that want pieces brought down without placing any get them on the top of random columns.
    private static void PlaceDroppingIn(PlayContext context, BlockerKind kind, List<int> free)
    {
        var board = context.Board;
        // Fixed pieces already count: with 2 allowed on the board, 5 wanted by the goal and 1
        // placed, one more is added.
        var wanted = Math.Min(context.Level.CollectablesOnBoard, context.Goals.Wanted(kind)) - context.OnBoard[kind.Id];
        for (var tries = 0; wanted > 0 && tries < 50; tries++)
        {
            var column = context.Random.Next(board.Width);
            var top = -1;
            // Free indices ascend from the bottom row, so the last hit in the column is its
            // highest free cell. A column with none uses up a try.
            foreach (var index in free)
            {
                if (index % board.Width == column)
                {
                    top = index;
                }
            }

            if (top >= 0)
            {
                free.Remove(top);
                board.Candies[top] = new Candy(kind.Candy, -1);
                context.OnBoard[kind.Id]++;
                wanted--;
            }
        }
    }
}
