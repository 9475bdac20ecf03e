/*
 * KindOf classifies a swapped pair, and Fire carries out that kind on the board as it stands after
 * the swap. Fire reports the combo and scores its bonus first, then consumes or arms the specials
 * through the clearer, and last passes on the cells to blast. Colour bombs with any partner but
 * another bomb go through FireColourBomb, which may remake candies before the blast.
 */
namespace Flinkle.Match3.Model;

/// <summary>Fires two swapped candies together: two specials, or a colour bomb and any coloured candy.</summary>
internal static class ComboResolver
{
    /// <summary>The combination the pair makes, or null when it is an ordinary swap.</summary>
    public static ComboKind? KindOf(Candy a, Candy b)
    {
        // Moving a bomb into a lets the switch below look only at its partner, whichever way round
        // the pair came.
        if (b.Kind == CandyKind.ColourBomb)
        {
            (a, b) = (b, a);
        }

        if (a.Kind == CandyKind.ColourBomb)
        {
            // The striped and wrapped arms must precede the colour test, or a partner with a match
            // colour would count as plain. A partner with no match colour gives null.
            return b.Kind switch
            {
                CandyKind.ColourBomb => ComboKind.ColourBombColourBomb,
                CandyKind.StripedHorizontal or CandyKind.StripedVertical => ComboKind.ColourBombStriped,
                CandyKind.Wrapped => ComboKind.ColourBombWrapped,
                _ when b.MatchColour >= 0 => ComboKind.ColourBombPlain,
                _ => null,
            };
        }

        if (!a.IsSpecial || !b.IsSpecial)
        {
            return null;
        }

        // Bombs are dealt with above, so a special that isn't Wrapped counts as striped here.
        return (a.Kind == CandyKind.Wrapped, b.Kind == CandyKind.Wrapped) switch
        {
            (true, true) => ComboKind.WrappedWrapped,
            (false, false) => ComboKind.StripedStriped,
            _ => ComboKind.StripedWrapped,
        };
    }

    /// <summary>Queues the combination's cells into the current wave; the candies are already swapped, so the player's candy is at to.</summary>
    public static void Fire(PlayContext context, Clearer clearer, ComboKind kind, int from, int to)
    {
        var board = context.Board;
        if (context.Events.On)
        {
            context.Events.Add(new ComboFired(board.CellOf(from), board.CellOf(to), kind));
        }

        context.AddScore(ScoreRules.ForCombo(kind), to);
        int column = to % board.Width, row = to / board.Width;
        switch (kind)
        {
            case ComboKind.StripedStriped:
                ConsumeBoth(clearer, from, to);
                BlastArea.Row(board, row, clearer);
                BlastArea.Column(board, column, clearer);
                break;
            case ComboKind.StripedWrapped:
                ConsumeBoth(clearer, from, to);
                for (var offset = -1; offset <= 1; offset++)
                {
                    // At an edge this asks for lines off the board: a target in row 0 gives row
                    // -1, so BlastArea has to accept them.
                    BlastArea.Row(board, row + offset, clearer);
                    BlastArea.Column(board, column + offset, clearer);
                }

                break;
            case ComboKind.WrappedWrapped:
                clearer.Consume(from);
                // Only the candy at from is consumed; the one at to keeps its colour but becomes
                // an armed kind, which MoveFinder refuses to swap.
                board.Candies[to] = new Candy(CandyKind.WrappedArmedLarge, board.Candies[to].Colour);
                clearer.Hold(to);
                BlastArea.Square(board, to, 2, clearer);
                break;
            case ComboKind.ColourBombColourBomb:
                ConsumeBoth(clearer, from, to);
                for (var i = 0; i < board.Candies.Length; i++)
                {
                    clearer.EnqueueBlast(i);
                }

                break;
            default:
                FireColourBomb(context, clearer, kind, from, to);
                break;
        }
    }

    private static void FireColourBomb(PlayContext context, Clearer clearer, ComboKind kind, int from, int to)
    {
        var board = context.Board;
        // A bomb the player moved is now at to; one that was swapped into is at from.
        var bomb = board.Candies[from].Kind == CandyKind.ColourBomb ? from : to;
        var colour = board.Candies[bomb == from ? to : from].Colour;
        clearer.Consume(bomb);
        if (kind != ComboKind.ColourBombPlain)
        {
            for (var i = 0; i < board.Candies.Length; i++)
            {
                // Only plain candies are remade, so specials of this colour, a striped or wrapped
                // partner included, keep their kind.
                if (board.Candies[i].Kind == CandyKind.Plain && board.Candies[i].Colour == colour)
                {
                    // Stripes take one random draw per candy in index order, wrapped none; another
                    // loop order would give different directions from the same random state.
                    var made = kind == ComboKind.ColourBombWrapped ? CandyKind.Wrapped
                        : context.Random.Next(2) == 0 ? CandyKind.StripedHorizontal : CandyKind.StripedVertical;
                    board.Candies[i] = new Candy(made, colour);
                    if (context.Events.On)
                    {
                        context.Events.Add(new SpecialMade(board.CellOf(i), board.Candies[i]));
                    }
                }
            }
        }

        // The blast must follow the remaking, so that it meets the new specials rather than plain
        // candies.
        BlastArea.Colour(board, colour, clearer);
    }

    private static void ConsumeBoth(Clearer clearer, int from, int to)
    {
        clearer.Consume(from);
        clearer.Consume(to);
    }
}
