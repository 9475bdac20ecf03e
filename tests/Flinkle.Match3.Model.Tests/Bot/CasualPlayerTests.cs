/*
 * Tests the simulated casual player and the two parts it sees the board with. SwapSight.Makes
 * tells which special the lines of a swap create, and NoticedSpecials remembers the specials that
 * came from the player's own swaps. ChooseMove is tested over many seeds, because its choice is
 * random but repeats with the seed.
 */
namespace Flinkle.Match3.Model.Tests;

public class CasualPlayerTests
{
    // Rows top first; the swap is (column, row) to its neighbour, rows counted from the bottom.
    [Theory]
    [InlineData("1231/0012/2303", 2, 1, 2, 0, CandyKind.None)]
    [InlineData("1231/0010/2303", 2, 1, 2, 0, CandyKind.StripedHorizontal)]
    [InlineData("12012/34034/30300/21024", 2, 1, 2, 0, CandyKind.Wrapped)]
    [InlineData("34243/00100/21043", 2, 1, 2, 0, CandyKind.ColourBomb)]
    [InlineData("1230/2@10/3123", 1, 1, 2, 1, null)]
    public void It_sees_what_the_lines_of_a_swap_make_and_nothing_in_a_swap_that_makes_no_line(string picture, int fromColumn, int fromRow, int toColumn, int toRow, CandyKind? expected)
    {
        var board = Picture.Game(picture).Board;

        // In "1231/0012/2303" the swap brings the 0 up from the bottom row, and the middle row
        // turns from 0012 into 0002: a plain line of three, so the kind is None. Starting from
        // 0010 it becomes 0000, a line of four, which makes a stripe.
        var made = SwapSight.Makes(board, board.IndexOf(new Cell(fromColumn, fromRow)), board.IndexOf(new Cell(toColumn, toRow)));

        // Null means that the swap makes no line, while CandyKind.None means a line that leaves no
        // special.
        Assert.Equal(expected, made?.Kind);
    }

    [Fact]
    public void It_never_swaps_a_colour_bomb_it_did_not_make_while_it_sees_a_line()
    {
        // A deadlocked board with one ordinary move at the bottom left and a colour bomb left by some cascade.
        var picture = Picture.DeadlockedWith((0, 0, '3'), (1, 0, '3'), (2, 1, '3'), (5, 5, '@'));
        var bomb = new Cell(5, 5);
        var moves = Picture.Game(picture).PossibleMoves();
        // Both sorts of move must be on offer, or the loop below would prove nothing.
        Assert.Contains(moves, m => m.From == bomb || m.To == bomb);
        Assert.Contains(moves, m => m.From != bomb && m.To != bomb);

        for (var seed = 0; seed < 200; seed++)
        {
            // A new player has made no swaps yet, so the bomb is never one of its own.
            var move = new CasualPlayer(seed).ChooseMove(Picture.Game(picture))!.Value;
            Assert.NotEqual(bomb, move.From);
            Assert.NotEqual(bomb, move.To);
        }
    }

    [Fact]
    public void It_follows_the_specials_its_own_swaps_made_down_their_columns_and_nothing_else()
    {
        var noticed = new NoticedSpecials();
        var board = Picture.Game("0000/0000/0000").Board;
        // A vertical stripe is expected, yet the horizontal one of the same colour at (2, 2) is
        // accepted, so the direction need not agree.
        noticed.Expect(1, 2, CandyKind.StripedVertical, 3);
        board.Candies[board.IndexOf(new Cell(2, 2))] = new Candy(CandyKind.StripedHorizontal, 3);
        board.Candies[board.IndexOf(new Cell(0, 0))] = new Candy(CandyKind.StripedHorizontal, 3);
        noticed.Look(board);

        Assert.True(noticed.Knows(board, board.IndexOf(new Cell(2, 2))));
        Assert.False(noticed.Knows(board, board.IndexOf(new Cell(0, 0))));

        // It fell a row: still known. Then it fired: forgotten, even when another like it lands there.
        (board.Candies[board.IndexOf(new Cell(2, 2))], board.Candies[board.IndexOf(new Cell(2, 1))]) = (Candy.Plain(1), new Candy(CandyKind.StripedHorizontal, 3));
        noticed.Look(board);
        Assert.True(noticed.Knows(board, board.IndexOf(new Cell(2, 1))));
        board.Candies[board.IndexOf(new Cell(2, 1))] = Candy.Plain(1);
        // Look has to see the board without the candy. Otherwise the equal one placed a row lower
        // next would pass for the old one having fallen.
        noticed.Look(board);
        board.Candies[board.IndexOf(new Cell(2, 0))] = new Candy(CandyKind.StripedHorizontal, 3);
        noticed.Look(board);
        Assert.False(noticed.Knows(board, board.IndexOf(new Cell(2, 0))));
    }

    [Fact]
    public void Its_first_moves_lean_to_the_bottom_and_to_longer_lines_and_repeat_with_the_seed()
    {
        var level = new Level(1, 5, LimitKind.Moves, 20, [new Goal(GoalKind.Score, 1_000_000)], new ScoreThresholds(1, 2, 3), false, LevelLayout.Open(8, 8));
        double chosenRow = 0, legalRow = 0, chosenLong = 0, legalLong = 0;
        const int games = 1000;
        for (var seed = 0; seed < games; seed++)
        {
            var game = new Match3Game(level, seed);
            var board = game.Board;
            var move = new CasualPlayer(seed).ChooseMove(game)!.Value;
            Assert.Equal(move, new CasualPlayer(seed).ChooseMove(new Match3Game(level, seed)));
            var legal = game.PossibleMoves();
            chosenRow += Math.Min(move.From.Row, move.To.Row);
            // The average over the legal moves is what a player choosing blindly would score, and
            // it serves as the yardstick for the chosen row.
            legalRow += legal.Average(m => Math.Min(m.From.Row, m.To.Row));
            chosenLong += IsLong(board, move) ? 1 : 0;
            legalLong += legal.Count(m => IsLong(board, m)) / (double)legal.Count;
        }

        // Both values are sums over 1000 games, so 0.1 * games asks for a mean at least a tenth of
        // a row lower, for example below 2.9 where legal moves average 3.0.
        Assert.True(chosenRow < legalRow - (0.1 * games), $"mean row chosen {chosenRow / games:0.00}, of legal moves {legalRow / games:0.00}");
        Assert.True(chosenLong > 1.5 * legalLong, $"{chosenLong} long lines chosen, {legalLong:0} expected by chance");
    }

    /// <summary>
    /// The pattern rejects null (no line) as well as None (a line of three), leaving swaps that
    /// create a special.
    /// </summary>
    private static bool IsLong(Board board, Move move) =>
        SwapSight.Makes(board, board.IndexOf(move.From), board.IndexOf(move.To)) is { Kind: not CandyKind.None };
}
