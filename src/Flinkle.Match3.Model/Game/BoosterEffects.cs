/*
 * Checks a booster against its target and then runs it as a cascade. Apply first works out a
 * refusal reason, with SwitchProblem covering the two-cell case, and touches the board only when
 * there is none. The switch swaps two candies and lets the resolver look for matches; the others
 * queue blasts in the Clearer before Resolve.
 */
namespace Flinkle.Match3.Model;

/// <summary>What each booster does to the board; none of them uses a move.</summary>
internal static class BoosterEffects
{
    /// <summary>Applies the booster, or returns why it cannot be used there (and changes nothing).</summary>
    public static string? Apply(PlayContext context, CascadeResolver cascade, Booster booster, Cell target, Cell? second)
    {
        var board = context.Board;
        if (board.IsHole(target))
        {
            return "That is not a tile of the board.";
        }

        var index = board.IndexOf(target);
        var candy = board.Candies[index];
        // Arms are tried from the top, so the guarded refusals must stand before the arm that
        // returns null. An empty cell is still a valid lollipop target when a blocker fills it,
        // and the bomb accepts any cell that is not a hole.
        var reason = booster switch
        {
            Booster.Lollipop when CandyPieces.Withstands(candy, BlockerHits.Blast) => $"{CandyPieces.Of(candy.Kind)!.Title} cannot be cleared.",
            Booster.Lollipop when candy.IsEmpty && board.FillingAt(index) is null => "There is nothing to clear there.",
            Booster.ColourBomb when candy.MatchColour < 0 => "That tile has no colour.",
            Booster.Switch => SwitchProblem(board, target, second),
            Booster.Lollipop or Booster.Bomb or Booster.ColourBomb => null,
            _ => "Unknown booster.",
        };
        if (reason is not null)
        {
            return reason;
        }

        if (context.Events.On)
        {
            context.Events.Add(new BoosterUsed(booster, target, second));
        }

        if (booster == Booster.Switch)
        {
            // SwitchProblem has already refused a missing second cell, so the value is present
            // here.
            var other = board.IndexOf(second!.Value);
            (board.Candies[index], board.Candies[other]) = (board.Candies[other], board.Candies[index]);
            if (context.Events.On)
            {
                context.Events.Add(new Swapped(target, second.Value));
            }

            cascade.StartMove();
            // The swapped cells steer where a special made by the match goes, and equal rows mean
            // the swap was horizontal. Without a match the swap still stands, as nothing swaps the
            // candies back.
            cascade.Resolve(other, index, target.Row == second.Value.Row);
            return null;
        }

        // StartMove has to come before any blast is queued, because opening a wave empties the
        // Clearer's queue.
        cascade.StartMove();
        switch (booster)
        {
            case Booster.Lollipop:
                cascade.Clearer.EnqueueBlast(index);
                break;
            case Booster.Bomb:
                BlastArea.Square(board, index, 1, cascade.Clearer);
                break;
            default:
                // The colour comes from the candy read before the move began, and the check above
                // ensures it is not negative.
                BlastArea.Colour(board, candy.MatchColour, cascade.Clearer);
                break;
        }

        cascade.Resolve();
        return null;
    }

    /// <summary>
    /// Returns null when the switch is allowed. The neighbour and hole checks come first, so the
    /// later lookups use a second cell that exists on the board.
    /// </summary>
    private static string? SwitchProblem(Board board, Cell target, Cell? second)
    {
        if (second is not { } other || !other.IsNeighbourOf(target) || board.IsHole(other))
        {
            return "The switch needs two neighbouring tiles.";
        }

        // An armed wrapped candy counts as immovable, just like an empty cell.
        bool Movable(Cell cell) => board.CandyAt(cell).Kind is not (CandyKind.None or CandyKind.WrappedArmed or CandyKind.WrappedArmedLarge);
        if (board.HolderAt(board.IndexOf(target)) is not null || board.HolderAt(board.IndexOf(other)) is not null)
        {
            return "A held candy cannot be moved.";
        }

        return Movable(target) && Movable(other) ? null : "Both tiles need a candy.";
    }
}
