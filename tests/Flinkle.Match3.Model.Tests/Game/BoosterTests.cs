/*
 * Checks which cells each booster clears, that boosters use no move, and which targets they
 * refuse. Each case starts from a freshly drawn game, calls UseBooster and compares the events
 * with the expected cells or a single rejection. The 30 moves compared against are what
 * Picture.Game gives when no amount is passed.
 */
namespace Flinkle.Match3.Model.Tests;

public class BoosterTests
{
    [Fact]
    public void Each_booster_clears_its_cells_and_uses_no_move()
    {
        var fours = Picture.Game(Picture.Deadlocked()).Board;
        // The bomb takes the 3 by 3 block around its cell, cut off at the edge, so at (0,0) four
        // cells remain. The colour bomb takes every candy of colour 4, read from an untouched copy
        // of the board.
        var cases = new (Booster Booster, Cell Cell, HashSet<Cell> Cleared)[]
        {
            (Booster.Lollipop, new Cell(3, 3), [new Cell(3, 3)]),
            (Booster.Bomb, new Cell(3, 3), Played.Cells(2, 4, 2, 4)),
            (Booster.Bomb, new Cell(0, 0), Played.Cells(0, 1, 0, 1)),
            (Booster.ColourBomb, new Cell(3, 3), [.. fours.Cells.Where(c => fours.CandyAt(c).Colour == 4)]),
        };

        foreach (var (booster, cell, cleared) in cases)
        {
            var game = Picture.Game(Picture.Deadlocked());
            var events = game.UseBooster(booster, cell);

            Assert.Equal(new BoosterUsed(booster, cell, null), events[0]);
            Assert.Equal(cleared, Played.FirstWaveCleared(events));
            Assert.Equal(30, game.MovesLeft);
        }
    }

    [Fact]
    public void The_switch_swaps_two_neighbours_without_a_match()
    {
        // The colour bomb keeps a move on the board, so no reshuffle follows.
        var game = Picture.Game(Picture.DeadlockedWith((6, 0, '@')));
        Candy left = game.Board.CandyAt(new Cell(0, 6)), right = game.Board.CandyAt(new Cell(1, 6));

        var events = game.UseBooster(Booster.Switch, new Cell(0, 6), new Cell(1, 6));

        // Only the first two events are fixed; a cascade may add more after them.
        Assert.Equal([new BoosterUsed(Booster.Switch, new Cell(0, 6), new Cell(1, 6)), new Swapped(new Cell(0, 6), new Cell(1, 6))], events.Take(2));
        Assert.Equal(right, game.Board.CandyAt(new Cell(0, 6)));
        Assert.Equal(left, game.Board.CandyAt(new Cell(1, 6)));
        Assert.Equal(30, game.MovesLeft);
    }

    /// <summary>
    /// In order: a lollipop on a hole, a switch across two columns, a switch onto a crate, a colour
    /// bomb on a collectable, a bomb off the board and an undefined booster value. A second column
    /// of -1 stands for no second cell.
    /// </summary>
    [Theory]
    [InlineData(Booster.Lollipop, 3, 3, 3, 3)]
    [InlineData(Booster.Switch, 0, 0, 2, 0)]
    [InlineData(Booster.Switch, 1, 1, 1, 2)]
    [InlineData(Booster.ColourBomb, 5, 5, -1, -1)]
    [InlineData(Booster.Bomb, 9, 0, -1, -1)]
    [InlineData((Booster)7, 0, 0, -1, -1)]
    public void A_booster_on_a_wrong_target_is_rejected_and_changes_nothing(Booster booster, int column, int row, int secondColumn, int secondRow)
    {
        var game = Picture.Game(Picture.DeadlockedWith((3, 3, '#'), (1, 2, 'x'), (5, 5, '*')));
        var before = game.Board.ToString();

        var events = game.UseBooster(booster, new Cell(column, row), secondColumn < 0 ? null : new Cell(secondColumn, secondRow));

        Assert.IsType<BoosterRejected>(Assert.Single(events));
        Assert.Equal(before, game.Board.ToString());
    }
}
