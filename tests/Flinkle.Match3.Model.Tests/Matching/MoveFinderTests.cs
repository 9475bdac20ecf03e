/*
 * Checks which swaps the game accepts. The quick MoveFinder.IsLegal is compared with BySwapping, a
 * slow reference that makes the swap, scans the whole board and puts it back. Sprinkle first
 * scatters special candies and gaps over the board, so that the comparison covers more than plain
 * ones. The remaining tests go through the game itself, to show that IsLegalSwap and TrySwap agree
 * and that a refused swap costs nothing.
 */
namespace Flinkle.Match3.Model.Tests;

public class MoveFinderTests
{
    [Fact]
    public void The_local_check_agrees_with_swapping_and_scanning_the_whole_board()
    {
        var level = new Level(1, 4, LimitKind.Moves, 10, [new Goal(GoalKind.Score, 100)], new ScoreThresholds(1, 2, 3), false, LevelLayout.Open(7, 7));
        for (var seed = 0; seed < 100; seed++)
        {
            var board = new Match3Game(level, seed).Board;
            Sprinkle(board, seed);
            foreach (var cell in board.Cells)
            {
                // Looking only right and up visits each neighbouring pair once; pairs that leave
                // the board are skipped below.
                foreach (var other in new[] { cell with { Column = cell.Column + 1 }, cell with { Row = cell.Row + 1 } })
                {
                    if (board.Contains(other))
                    {
                        Assert.Equal(BySwapping(board, board.IndexOf(cell), board.IndexOf(other)), MoveFinder.IsLegal(board, board.IndexOf(cell), board.IndexOf(other)));
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData('a', 'A', true)]
    [InlineData('@', '2', true)]
    [InlineData('@', '*', false)]
    [InlineData('p', '*', false)]
    [InlineData('p', '#', false)]
    [InlineData('*', 'x', false)]
    public void Specials_swap_together_without_a_match_and_empty_cells_never_swap(char first, char second, bool legal)
    {
        // The deadlocked board offers no match, so what the two candies are decides whether the
        // swap is legal.
        var game = Picture.Game(Picture.DeadlockedWith((3, 3, first), (4, 3, second)));

        Assert.Equal(legal, game.IsLegalSwap(new Cell(3, 3), new Cell(4, 3)));
        // The swap counts as refused only if a rejection is the sole event.
        Assert.Equal(legal, game.TrySwap(new Cell(3, 3), new Cell(4, 3)) is not [SwapRejected]);
    }

    [Fact]
    public void A_swap_that_makes_nothing_is_rejected_and_uses_no_move()
    {
        var game = Picture.Game(Picture.Deadlocked());

        var events = game.TrySwap(new Cell(0, 0), new Cell(1, 0));

        Assert.Equal([new SwapRejected(new Cell(0, 0), new Cell(1, 0))], events);
        Assert.Equal(30, game.MovesLeft);
        // Cells two columns apart are not neighbours, and the refusal looks the same.
        Assert.Equal([new SwapRejected(new Cell(0, 0), new Cell(2, 0))], game.TrySwap(new Cell(0, 0), new Cell(2, 0)));
        // No swap on this board is legal, so there is nothing to hint at.
        Assert.Null(game.Hint());
    }

    /// <summary>
    /// Leaves the board as it found it, which the caller relies on, since it checks every pair on
    /// the same board.
    /// </summary>
    private static bool BySwapping(Board board, int a, int b)
    {
        Candy first = board.Candies[a], second = board.Candies[b];
        // Must come first: moving a candy into an empty cell could complete a line, yet such a
        // swap is never legal.
        if (first.IsEmpty || second.IsEmpty)
        {
            return false;
        }

        // Some pairs, such as two specials, combine without any match.
        if (ComboResolver.KindOf(first, second) is not null)
        {
            return true;
        }

        (board.Candies[a], board.Candies[b]) = (second, first);
        var matches = new MatchFinder(board.Width, board.Height).Find(board) > 0;
        (board.Candies[a], board.Candies[b]) = (first, second);
        return matches;
    }

    // A few specials, collectables and gaps, so the check meets every kind.
    private static void Sprinkle(Board board, int seed)
    {
        var random = new Random(seed);
        for (var k = 0; k < 6; k++)
        {
            // The same index can come up twice, in which case the later kind builds on the earlier
            // one.
            var index = random.Next(board.Candies.Length);
            // With six rounds each arm is used once, and the last leaves its candy as it is.
            board.Candies[index] = (k % 6) switch
            {
                0 => Candy.ColourBomb,
                1 => Candy.Collectable,
                2 => new Candy(CandyKind.StripedVertical, board.Candies[index].Colour),
                3 => new Candy(CandyKind.Wrapped, board.Candies[index].Colour),
                4 => Candy.None,
                _ => board.Candies[index],
            };
        }
    }
}
