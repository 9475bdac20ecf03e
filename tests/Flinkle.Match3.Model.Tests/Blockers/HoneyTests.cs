/*
 * Checks when honey spreads after a move. A move that clears no honey lets it take one
 * neighbouring candy, a match beside it removes it and stops the spread for that move, and some
 * neighbours can't be covered. The boards are otherwise deadlocked, so the planted fives decide
 * where the line forms.
 */
namespace Flinkle.Match3.Model.Tests;

public class HoneyTests
{
    // Honey in the top-left corner; the move on offer (a 5 swapped down into row 1) is far from it.
    private static Match3Game HoneyInTheCorner() => Picture.Game(
        Picture.DeadlockedWith((0, 6, 'h'), (4, 1, '5'), (5, 1, '5'), (6, 2, '5')),
        colours: 6,
        goals: [new Goal(GoalKind.Blocker, 0, -1, BlockerKind.Honey)]);

    [Fact]
    public void A_move_that_leaves_the_honey_alone_lets_it_cover_one_neighbouring_candy()
    {
        var game = HoneyInTheCorner();
        Picture.Expect("H??????/???????/???????/???????/???????/???????/???????", game.Board);

        var events = game.TrySwap(new Cell(6, 2), new Cell(6, 1));

        var spread = Assert.Single(events.OfType<BlockerSpread>());
        Assert.Equal(new Cell(0, 6), spread.From);
        // A corner cell has just these two neighbours. Which of them is taken is left open.
        Assert.Contains(spread.To, new[] { new Cell(1, 6), new Cell(0, 5) });
        Assert.True(game.Board.CandyAt(spread.To).IsEmpty);
        Assert.Equal(2, game.Board.CellsWith(BlockerKind.Honey));
        // The goal's target grows with the honey: it was 1 at the start and is 2 after the spread,
        // with 0 cleared.
        Assert.Equal(new GoalProgress(game.Level.Goals[0], 0, 2), game.Goals[0]);
        Assert.Contains(new GoalProgressed(0, 0, 2), events);
    }

    [Fact]
    public void A_match_beside_the_honey_clears_it_and_it_does_not_spread_that_move()
    {
        // The line lands in row 5, right under the honey at (1,6).
        var game = Picture.Game(
            Picture.DeadlockedWith((1, 6, 'h'), (0, 5, '5'), (1, 5, '5'), (2, 4, '5')),
            colours: 6,
            goals: [new Goal(GoalKind.Blocker, 0, -1, BlockerKind.Honey), new Goal(GoalKind.Score, 1_000_000)]);

        var events = game.TrySwap(new Cell(2, 4), new Cell(2, 5));

        Assert.Contains(new BlockerHit(new Cell(1, 6), BlockerKind.Honey, 0), events);
        Assert.Empty(events.OfType<BlockerSpread>());
        Assert.Equal(0, game.Board.CellsWith(BlockerKind.Honey));
        Assert.True(game.Goals[0].IsComplete);
    }

    [Fact]
    public void Honey_does_not_run_over_specials_collectables_or_other_blockers()
    {
        // Every neighbour of the honey is taken by something it may not cover.
        var game = Picture.Game(
            Picture.DeadlockedWith((0, 6, 'h'), (1, 6, '*'), (0, 5, 'x'), (4, 1, '5'), (5, 1, '5'), (6, 2, '5')),
            colours: 6);

        // The same far-off move makes the honey spread in the first test, so here only the blocked
        // neighbours can hold it back.
        var events = game.TrySwap(new Cell(6, 2), new Cell(6, 1));

        Assert.Empty(events.OfType<BlockerSpread>());
        Assert.Equal(1, game.Board.CellsWith(BlockerKind.Honey));
    }
}
