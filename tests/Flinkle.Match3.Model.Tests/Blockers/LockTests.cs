/*
 * Covers what a lock does to the candy under it. The candy can't be swapped or fall, but it still
 * counts in a line, and the first match or blast that reaches it takes the lock off and leaves the
 * candy. Boards come from Picture, with the lock grid written top row first.
 */
namespace Flinkle.Match3.Model.Tests;

public class LockTests
{
    // Row 3 of the deadlocked board with a 5 locked at (2,3) and another 5 beside it; a 5 swapped into (3,3) from above makes the line.
    private static Match3Game LockedLine() => Picture.Game(
        Picture.DeadlockedWith((1, 3, '5'), (2, 3, '5'), (3, 4, '5')),
        colours: 6,
        locks: "0000000/0000000/0000000/0010000/0000000/0000000/0000000",
        goals: [new Goal(GoalKind.Blocker, 0, -1, BlockerKind.Lock)]);

    [Fact]
    public void A_locked_candy_cannot_be_swapped_by_a_move_or_the_switch()
    {
        var game = LockedLine();
        var locked = new Cell(2, 3);

        Assert.False(game.IsLegalSwap(locked, new Cell(2, 4)));
        Assert.IsType<SwapRejected>(Assert.Single(game.TrySwap(locked, new Cell(2, 4))));
        Assert.IsType<BoosterRejected>(Assert.Single(game.UseBooster(Booster.Switch, locked, new Cell(3, 3))));
        Assert.DoesNotContain(game.PossibleMoves(), move => move.From == locked || move.To == locked);
        // Neither rejected swap costs a move.
        Assert.Equal(30, game.MovesLeft);
    }

    [Fact]
    public void Matching_the_locked_candy_breaks_the_lock_and_leaves_the_candy_free_in_its_cell()
    {
        var game = LockedLine();
        Picture.Expect("???????/???????/???5???/?55????/???????/???????/???????", game.Board);

        var events = game.TrySwap(new Cell(3, 4), new Cell(3, 3));

        // Later waves may clear the freed candy or refill the cells, so only events before the
        // second wave show what the match itself did.
        var firstWave = events.TakeWhile(e => e is not WaveStarted { Wave: 2 }).ToList();
        Assert.Contains(new BlockerHit(new Cell(2, 3), BlockerKind.Lock, 0), firstWave);
        // All three fives form the line, but (2,3) is missing from the cleared cells because its
        // lock took the hit.
        Assert.Equal([new Cell(1, 3), new Cell(3, 3)], firstWave.OfType<Cleared>().Select(c => c.Cell).OrderBy(c => c.Column).ToList());
        Assert.Equal(0, game.Board.LayersAt(new Cell(2, 3), BlockerKind.Lock));
        Assert.True(game.IsWon);
    }

    [Fact]
    public void A_blast_breaks_the_lock_without_clearing_the_candy_and_candies_fall_past_a_locked_one()
    {
        var game = Picture.Game(Picture.Deadlocked(), locks: "0000000/0000000/0000000/0000000/0000000/0010000/0000000");
        var held = game.Board.CandyAt(new Cell(2, 1));
        var above = game.Board.CandyAt(new Cell(2, 2));

        // Emptying (2,0) leaves a gap under the locked candy at (2,1). The one at (2,2) drops past
        // it by two rows.
        var fall = game.UseBooster(Booster.Lollipop, new Cell(2, 0));

        Assert.Contains(new Fell(new Cell(2, 2), new Cell(2, 0), above), fall);
        Assert.Equal(held, game.Board.CandyAt(new Cell(2, 1)));

        var blast = game.UseBooster(Booster.Lollipop, new Cell(2, 1));

        Assert.Contains(new BlockerHit(new Cell(2, 1), BlockerKind.Lock, 0), blast);
        Assert.DoesNotContain(blast, e => e is Cleared { Cell: { Column: 2, Row: 1 } });
        Assert.Equal(held, game.Board.CandyAt(new Cell(2, 1)));
    }
}
