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
            foreach (var kind in BlockerKind.All)
            {
                board.Layers[kind.Id][i] = (byte)layout.LayersAt(cell, kind);
            }
        }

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
        foreach (var index in indices)
        {
            board.Candies[index] = Candy.None;
        }

        var colours = context.Level.Colours;
        foreach (var index in indices)
        {
            var first = context.Random.Next(colours);
            var chosen = first;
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
        context.CollectablesOnBoard = 0;
        for (var i = 0; i < board.Candies.Length; i++)
        {
            var fixedCandy = board.IsSlot(i) ? layout.FixedCandyAt(board.CellOf(i)) : null;
            board.Candies[i] = fixedCandy ?? Candy.None;
            if (fixedCandy?.Kind == CandyKind.Collectable)
            {
                context.CollectablesOnBoard++;
            }
            else if (fixedCandy is null && board.IsSlot(i))
            {
                free.Add(i);
            }
        }

        PlaceCollectables(context, free);
        Colour(context, free);
        foreach (var index in free)
        {
            if (layout.CountdownAt(board.CellOf(index)) is > 0 and var moves)
            {
                board.Candies[index] = Candy.Countdown(board.Candies[index].Colour, moves);
            }
        }
    }

    // Levels that ask for collectables without placing any get them on the top of random columns.
    private static void PlaceCollectables(PlayContext context, List<int> free)
    {
        var board = context.Board;
        var wanted = Math.Min(context.Level.CollectablesOnBoard, context.Goals.CollectablesWanted) - context.CollectablesOnBoard;
        for (var tries = 0; wanted > 0 && tries < 50; tries++)
        {
            var column = context.Random.Next(board.Width);
            var top = -1;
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
                board.Candies[top] = Candy.Collectable;
                context.CollectablesOnBoard++;
                wanted--;
            }
        }
    }
}
