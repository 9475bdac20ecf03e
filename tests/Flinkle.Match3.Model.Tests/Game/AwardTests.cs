/*
 * Checks the award played after a win, which turns each move left into a striped candy. The tests
 * win with one swap that matches three 5s, then call PlayAward and read its events; without an
 * award to play, that call returns no events.
 */
namespace Flinkle.Match3.Model.Tests;

public class AwardTests
{
    private static readonly string ThreeFives = Picture.DeadlockedWith((2, 3, '5'), (4, 3, '5'), (3, 4, '5'));

    [Fact]
    public void Each_move_left_turns_a_candy_striped_that_fires_and_scores()
    {
        var game = Picture.Game(ThreeFives, colours: 6, amount: 8, goals: [new Goal(GoalKind.Collect, 3, 5)], award: true);
        game.TrySwap(new Cell(3, 4), new Cell(3, 3));
        Assert.True(game.CanPlayAward);
        var scoreAtWin = game.Score;

        var events = game.PlayAward();

        var awarded = events.OfType<MovesLeftChanged>().Select(m => m.MovesLeft).ToList();
        // The winning swap uses one of the 8 moves, so the award starts from 7 and reports each
        // count after spending one.
        Assert.Equal([6, 5, 4, 3, 2, 1, 0], awarded);
        Assert.True(events.OfType<SpecialMade>().Count(m => m.Candy.IsStriped) >= 7);
        Assert.True(events.OfType<SpecialFired>().Count() >= 7);
        // Asks for an average of more than six cleared candies for each of the seven stripes.
        Assert.True(game.Score > scoreAtWin + (7 * 6 * ScoreRules.CandyClearedBySpecial));
        Assert.Equal(GameStatus.Won, game.Status);
        Assert.False(game.CanPlayAward);
        Assert.Empty(game.PlayAward());
        // Specials made or left along the way must have gone off too.
        Assert.DoesNotContain(game.Board.Cells, cell => game.Board.CandyAt(cell).IsSpecial);
    }

    [Theory]
    [InlineData(false, LimitKind.Moves)]
    [InlineData(true, LimitKind.Time)]
    public void There_is_no_award_unless_the_moves_level_asks_for_it(bool award, LimitKind limit)
    {
        var game = Picture.Game(ThreeFives, colours: 6, limit: limit, amount: 8, goals: [new Goal(GoalKind.Collect, 3, 5)], award: award);
        game.TrySwap(new Cell(3, 4), new Cell(3, 3));

        Assert.True(game.IsWon);
        Assert.False(game.CanPlayAward);
        Assert.Empty(game.PlayAward());
    }
}
