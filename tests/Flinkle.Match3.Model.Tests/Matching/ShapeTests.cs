/*
 * Checks how matched candies are grouped into shapes and which special candy each shape makes, and
 * where. Some tests swap through the game and read its events; others call MatchFinder.Find on a
 * board that already holds a match and pass the group to SpecialRule.Decide. Find fills Groups, so
 * Groups must be read after the Find it belongs to. Cell indexes are row times 7 plus column.
 */
namespace Flinkle.Match3.Model.Tests;

public class ShapeTests
{
    // Colour 5 never appears on the deadlocked board, so only the placed 5s can match.
    [Theory]
    [InlineData("1,3 2,3 4,3 3,4", 3, 4, 3, 3, MatchShape.LineOfFour, CandyKind.StripedVertical)]
    [InlineData("3,1 3,2 3,4 2,3", 2, 3, 3, 3, MatchShape.LineOfFour, CandyKind.StripedHorizontal)]
    [InlineData("1,3 2,3 4,3 5,3 3,4", 3, 4, 3, 3, MatchShape.LineOfFive, CandyKind.ColourBomb)]
    [InlineData("1,3 2,3 3,1 3,2 4,3", 4, 3, 3, 3, MatchShape.Cross, CandyKind.Wrapped)]
    [InlineData("2,3 4,3 3,1 3,2 3,4", 3, 4, 3, 3, MatchShape.Cross, CandyKind.Wrapped)]
    public void A_swap_makes_its_special_on_the_swapped_cell(string fives, int fromColumn, int fromRow, int toColumn, int toRow, MatchShape shape, CandyKind made)
    {
        // In the first case 5s stand in row 3 at columns 1, 2 and 4, and the swap drops the fourth
        // into the gap at (3,3). A row of four gives vertical stripes, a column of four horizontal
        // ones.
        var game = Picture.Game(Picture.DeadlockedWith(Fives(fives)), colours: 6);

        var events = game.TrySwap(new Cell(fromColumn, fromRow), new Cell(toColumn, toRow));

        // Refills may match other colours, so only matches of colour 5 are counted.
        var match = Assert.Single(events.OfType<Matched>(), m => m.Colour == 5);
        Assert.Equal(shape, match.Shape);
        // Later waves may make more specials; the first is the one from the swap.
        var special = events.OfType<SpecialMade>().First();
        Assert.Equal(new Cell(toColumn, toRow), special.Cell);
        Assert.Equal(made, special.Candy.Kind);
        Assert.Equal(made == CandyKind.ColourBomb ? -1 : 5, special.Candy.Colour);
    }

    // Matches that fall into place have no swapped cell: the crossing, else the middle of the line (towards the bottom-left).
    [Theory]
    [InlineData("1,0 2,0 3,0 4,0", MatchShape.LineOfFour, CandyKind.StripedVertical, 2, 0)]
    [InlineData("6,1 6,2 6,3 6,4", MatchShape.LineOfFour, CandyKind.StripedHorizontal, 6, 2)]
    [InlineData("0,2 1,2 2,2 3,2 4,2 5,2", MatchShape.LineOfFive, CandyKind.ColourBomb, 2, 2)]
    [InlineData("2,2 3,2 4,2 4,3 4,4", MatchShape.Cross, CandyKind.Wrapped, 4, 2)]
    [InlineData("1,4 2,4 3,4 2,3 2,2 2,5 2,6", MatchShape.LineOfFive, CandyKind.ColourBomb, 2, 4)]
    [InlineData("1,1 2,1 3,1", MatchShape.Line, CandyKind.None, -1, -1)]
    public void A_falling_shape_makes_its_special_where_the_rule_says(string fives, MatchShape shape, CandyKind made, int column, int row)
    {
        var game = Picture.Game(Picture.DeadlockedWith(Fives(fives)), colours: 6);
        var finder = new MatchFinder(7, 7);

        Assert.Equal(1, finder.Find(game.Board));
        var group = finder.Groups[0];
        Assert.Equal(shape, group.Shape);
        // A cell where two lines cross is counted once, so the group is as large as the list of
        // placed 5s.
        Assert.Equal(Fives(fives).Length, group.Cells.Count);
        // The -1 values and false say that no swap led to this match.
        var (kind, index) = SpecialRule.Decide(group, 7, -1, -1, false);
        Assert.Equal(made, kind);
        // For the column of four at rows 1 to 4 the middle towards the bottom is row 2, so (6,2)
        // gives 2 * 7 + 6 = 20. A plain line of three makes nothing and gives -1.
        Assert.Equal(column < 0 ? -1 : (row * 7) + column, index);
    }

    [Fact]
    public void A_new_special_moves_to_a_free_cell_when_a_wrapped_candy_waits_on_its_spot()
    {
        // The wrapped 5 dragged onto (3,3) completes a line of four; it goes off and stays, armed, on (3,3).
        var game = Picture.Game(Picture.DeadlockedWith((1, 3, '5'), (2, 3, '5'), (4, 3, '5'), (3, 4, 'u')), colours: 6);

        var events = game.TrySwap(new Cell(3, 4), new Cell(3, 3));

        var made = events.OfType<SpecialMade>().First();
        Assert.True(made.Candy.IsStriped);
        // (3,3) is still taken by the armed candy, so the striped one goes to the first cell of
        // the line.
        Assert.Equal(new Cell(1, 3), made.Cell);
        Assert.Contains(events, e => e is SpecialFired { Candy.Kind: CandyKind.WrappedArmed });
    }

    [Fact]
    public void Separate_lines_of_one_colour_are_separate_groups_and_a_crossing_is_one()
    {
        var finder = new MatchFinder(7, 7);
        // The gap at (3,0) splits the row into two lines of three.
        var apart = Picture.Game(Picture.DeadlockedWith(Fives("0,0 1,0 2,0 4,0 5,0 6,0")), colours: 6);
        // Four cells in row 3 and five in column 3 share (3,3), which makes 4 + 5 - 1 = 8 cells.
        var crossing = Picture.Game(Picture.DeadlockedWith(Fives("1,3 2,3 3,3 4,3 3,1 3,2 3,4 3,5")), colours: 6);

        Assert.Equal(2, finder.Find(apart.Board));
        Assert.Equal(1, finder.Find(crossing.Board));
        Assert.Equal(8, finder.Groups[0].Cells.Count);
        Assert.Equal((3 * 7) + 3, finder.Groups[0].CrossIndex);
    }

    /// <summary>
    /// Turns "column,row" pairs separated by spaces into placements of the candy '5' for
    /// Picture.DeadlockedWith.
    /// </summary>
    private static (int, int, char)[] Fives(string cells) =>
        [.. cells.Split(' ').Select(pair => pair.Split(',')).Select(xy => (int.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture), '5'))];
}
