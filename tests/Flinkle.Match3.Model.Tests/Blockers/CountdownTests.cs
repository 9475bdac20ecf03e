/*
 * Plays countdown candies on a 7 by 7 board prepared by Picture. Every accepted move takes one off
 * the count, and reaching zero ends the game as CountdownOut unless the candy was matched first.
 * Continue then refills the count so play can resume. The prepared boards keep the available moves
 * few and known, so each test decides whether the countdown is touched.
 */
namespace Flinkle.Match3.Model.Tests;

public class CountdownTests
{
    // A countdown of 2 in the top-left corner; moves are on offer in row 1 (far away) and in row 6 (through it).
    private static Match3Game TwoMovesLeft() => Picture.Game(
        Picture.DeadlockedWith((0, 6, '4'), (1, 6, '4'), (2, 6, '1'), (2, 5, '4'), (4, 1, '5'), (5, 1, '5'), (6, 2, '5')),
        colours: 6,
        countdowns: "2000000/0000000/0000000/0000000/0000000/0000000/0000000");

    [Fact]
    public void Every_move_counts_it_down_and_at_zero_the_level_is_lost_with_moves_left()
    {
        var game = TwoMovesLeft();
        Picture.Expect("!41????/???????/???????/???????/???????/???????/???????", game.Board);

        var first = game.TrySwap(new Cell(6, 2), new Cell(6, 1));

        Assert.Contains(new CountdownChanged(new Cell(0, 6), Candy.Countdown(4, 1)), first);
        Assert.False(game.IsFinished);

        // Staying out of row 6 and column 0 keeps the swap off the countdown in the corner, so it
        // runs from 1 to 0 instead of being matched.
        var move = game.PossibleMoves().First(m => m.From.Row < 6 && m.To.Row < 6 && m.From.Column > 0 && m.To.Column > 0);
        var second = game.TrySwap(move.From, move.To);

        Assert.Equal(GameStatus.CountdownOut, Assert.IsType<GameEnded>(second[^1]).Status);
        Assert.True(game.IsLost);
        Assert.True(game.MovesLeft > 0);
    }

    [Fact]
    public void Matching_it_in_time_takes_it_off_the_board()
    {
        var game = TwoMovesLeft();

        // Brings the 4 at (2,5) up into row 6, where it lines up with the 4 at (1,6) and the
        // countdown, itself of colour 4.
        var events = game.TrySwap(new Cell(2, 5), new Cell(2, 6));

        Assert.Contains(events, e => e is Cleared { Candy.Kind: CandyKind.Countdown });
        Assert.DoesNotContain(game.Board.Cells, cell => game.Board.CandyAt(cell).Kind == CandyKind.Countdown);
        Assert.False(game.IsFinished);
    }

    [Fact]
    public void Continue_after_it_ran_out_gives_it_the_extra_moves_and_play_goes_on()
    {
        var game = Picture.Game(
            Picture.DeadlockedWith((4, 1, '5'), (5, 1, '5'), (6, 2, '5')),
            colours: 6,
            countdowns: "1000000/0000000/0000000/0000000/0000000/0000000/0000000");
        game.TrySwap(new Cell(6, 2), new Cell(6, 1));
        Assert.Equal(GameStatus.CountdownOut, game.Status);

        var events = game.Continue(5);

        Assert.Contains(new CountdownChanged(new Cell(0, 6), game.Board.CandyAt(new Cell(0, 6))), events);
        Assert.Equal(5, game.Board.CandyAt(new Cell(0, 6)).Count);
        Assert.Equal(GameStatus.Playing, game.Status);
        // The game starts with 30 moves and one was played. The 5 extra go to the countdown and
        // not to the move limit, so 29 remain.
        Assert.Equal(29, game.MovesLeft);
    }
}
