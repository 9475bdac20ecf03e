/*
 * Checks how a level ends, by goals, moves or time, and how scores and stars are counted. Most
 * tests play the same swap, which matches three 5s, and vary the limit and goals given to
 * Picture.Game. A level that ran out can be resumed with Continue, and until then it refuses swaps
 * and boosters.
 */
namespace Flinkle.Match3.Model.Tests;

public class LimitAndGoalTests
{
    // Swapping (3,4) down onto (3,3) matches three 5s in row 3.
    private static readonly string ThreeFives = Picture.DeadlockedWith((2, 3, '5'), (4, 3, '5'), (3, 4, '5'));

    [Fact]
    public void Goals_completed_on_the_last_move_win_the_level_once()
    {
        // The one swap both uses the last move and collects the three 5s, so the win must take
        // precedence over running out of moves.
        var game = Picture.Game(ThreeFives, colours: 6, amount: 1, goals: [new Goal(GoalKind.Collect, 3, 5)]);

        var events = game.TrySwap(new Cell(3, 4), new Cell(3, 3));

        Assert.Equal(GameStatus.Won, game.Status);
        Assert.Equal([new GameEnded(GameStatus.Won)], events.OfType<GameEnded>());
        Assert.Equal(0, game.MovesLeft);
        Assert.True(game.Goals[0].IsComplete);
        Assert.Contains(new MovesLeftChanged(0), events);
    }

    [Fact]
    public void Running_out_of_moves_ends_the_level_and_continue_adds_moves()
    {
        var game = Picture.Game(ThreeFives, colours: 6, amount: 1);

        var events = game.TrySwap(new Cell(3, 4), new Cell(3, 3));

        Assert.Equal(GameStatus.OutOfMoves, game.Status);
        Assert.Contains(new GameEnded(GameStatus.OutOfMoves), events);
        // The rejection must be the only event, so a finished game changes nothing.
        Assert.IsType<SwapRejected>(Assert.Single(game.TrySwap(new Cell(0, 0), new Cell(1, 0))));
        Assert.IsType<BoosterRejected>(Assert.Single(game.UseBooster(Booster.Bomb, new Cell(3, 3))));

        Assert.Equal([new MovesLeftChanged(5)], game.Continue(5));
        Assert.Equal(GameStatus.Playing, game.Status);
        Assert.Equal(5, game.LimitLeft);
    }

    [Fact]
    public void A_time_level_counts_down_with_tick_and_ends_at_zero()
    {
        var game = Picture.Game(ThreeFives, colours: 6, limit: LimitKind.Time, amount: 30);

        // 30 less 10.25 leaves 19.75 seconds, which LimitLeft gives as 20.
        Assert.Empty(game.Tick(10.25));
        Assert.Equal(20, game.LimitLeft);
        game.TrySwap(new Cell(3, 4), new Cell(3, 3));
        // A time level has no moves to count, so zero moves left must not end it.
        Assert.Equal(0, game.MovesLeft);
        Assert.Equal(GameStatus.Playing, game.Status);

        // 25 seconds is more than the 19.75 left, and the clock stops at zero instead of going
        // negative.
        Assert.Equal([new GameEnded(GameStatus.OutOfTime)], game.Tick(25));
        Assert.Equal(0, game.SecondsLeft);
        // The end is reported once; further ticks add no events.
        Assert.Empty(game.Tick(1));

        game.Continue(15);
        Assert.Equal(15, game.SecondsLeft);
        Assert.False(game.IsFinished);
    }

    [Fact]
    public void A_level_with_every_goal_done_by_a_booster_is_won()
    {
        var ice = "0000000/0000000/0000000/0001000/0000000/0000000/0000000";
        // The ice goal is given with amount 0 and takes its target from the ice on the board, here
        // the single layer at (3,3).
        var game = Picture.Game(Picture.Deadlocked(), ice: ice, goals: [new Goal(GoalKind.Ice, 0)]);
        Assert.Equal(1, game.Goals[0].Target);

        var events = game.UseBooster(Booster.Lollipop, new Cell(3, 3));

        Assert.Contains(new GoalProgressed(0, 1, 1), events);
        Assert.True(game.IsWon);
        Assert.Equal(30, game.MovesLeft);
    }

    /// <summary>
    /// A threshold counts as reached when the score equals it: 99 gives no star and 100 gives the
    /// first.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(199, 1)]
    [InlineData(200, 2)]
    [InlineData(300, 3)]
    public void Stars_follow_the_three_thresholds(int score, int stars) =>
        Assert.Equal(stars, new ScoreThresholds(100, 200, 300).StarsFor(score));

    [Fact]
    public void A_first_wave_three_match_scores_60_and_a_cascade_wave_counts_more()
    {
        // The wave number multiplies the score: 60 in wave 1, 120 in wave 2.
        Assert.Equal(60, ScoreRules.ForMatch(MatchShape.Line, 1));
        Assert.Equal(120, ScoreRules.ForMatch(MatchShape.Line, 2));
        var game = Picture.Game(ThreeFives, colours: 6);

        var events = game.TrySwap(new Cell(3, 4), new Cell(3, 3));

        // Before the first fall only the swapped match can have scored; what follows depends on
        // the refill.
        Assert.Equal(60, events.TakeWhile(e => e is not Fell).OfType<ScoreAdded>().Single().Points);
        Assert.Equal(events.OfType<ScoreAdded>().Sum(s => s.Points), game.Score);
    }
}
