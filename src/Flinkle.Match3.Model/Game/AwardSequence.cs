namespace Flinkle.Match3.Model;

/// <summary>
/// The end-of-level award: each move left turns a random plain candy into a striped one that fires at
/// once (with its cascade); then every special still on the board goes off.
/// </summary>
internal static class AwardSequence
{
    // Leftover specials can make new ones; this many rounds settles any real board.
    internal const int LeftoverRounds = 20;

    public static void Play(PlayContext context, CascadeResolver cascade, Action spendMove, Func<int> movesLeft)
    {
        var board = context.Board;
        while (movesLeft() > 0)
        {
            var index = RandomPlain(context);
            if (index < 0)
            {
                break;
            }

            spendMove();
            board.Candies[index] = new Candy(
                context.Random.Next(2) == 0 ? CandyKind.StripedHorizontal : CandyKind.StripedVertical,
                board.Candies[index].Colour);
            if (context.Events.On)
            {
                context.Events.Add(new SpecialMade(board.CellOf(index), board.Candies[index]));
            }

            cascade.StartMove();
            cascade.Clearer.EnqueueBlast(index);
            cascade.Resolve();
        }

        for (var round = 0; round < LeftoverRounds && FireLeftovers(board, cascade); round++)
        {
            cascade.Resolve();
        }
    }

    private static bool FireLeftovers(Board board, CascadeResolver cascade)
    {
        var any = false;
        for (var i = 0; i < board.Candies.Length; i++)
        {
            if (board.Candies[i].IsSpecial)
            {
                if (!any)
                {
                    cascade.StartMove();
                    any = true;
                }

                cascade.Clearer.EnqueueBlast(i);
            }
        }

        return any;
    }

    private static int RandomPlain(PlayContext context)
    {
        var candies = context.Board.Candies;
        var count = 0;
        foreach (var candy in candies)
        {
            count += candy.Kind == CandyKind.Plain ? 1 : 0;
        }

        if (count == 0)
        {
            return -1;
        }

        var pick = context.Random.Next(count);
        for (var i = 0; i < candies.Length; i++)
        {
            if (candies[i].Kind == CandyKind.Plain && pick-- == 0)
            {
                return i;
            }
        }

        return -1;
    }
}
