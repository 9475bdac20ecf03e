/*
 * Checks how LevelLoader.Parse turns blocker grids and goals in level JSON into a layout, and how
 * it reports bad ones. The Level helper wraps the varied part in an otherwise valid 6 by 5 level,
 * so an error can only come from the grid or goal under test. Parse gives back a result with IsOk
 * and Error, and the tests match a fragment of the message. One test goes on to build a game, to
 * see what the loaded layout becomes on the board.
 */
namespace Flinkle.Match3.Model.Tests;

public class BlockerFileTests
{
    /// <summary>
    /// The doubled dollar sign makes single braces plain JSON, so only the double-braced parts are
    /// filled in.
    /// </summary>
    private static string Level(string grids, string goals = "{ \"kind\": \"score\", \"amount\": 100 }") => $$"""
        {
          "number": 70, "width": 6, "height": 5, "colours": 5,
          "limit": { "kind": "moves", "amount": 20 },
          "goals": [ {{goals}} ],
          "thresholds": [100, 200, 300],
          {{grids}}
        }
        """;

    [Fact]
    public void Each_kind_reads_from_its_own_grid_with_its_goal_and_countdowns_get_a_dealt_colour()
    {
        var result = LevelLoader.Parse(Level(
            """
            "locks":      ["1.....", "......", "......", "......", "......"],
            "honey":      ["......", "......", "......", "......", ".....1"],
            "countdowns": ["......", "..7...", "......", "......", "......"]
            """,
            """{ "kind": "locks" }, { "kind": "honey" }"""));

        Assert.True(result.IsOk, result.Error);
        var layout = result.Level.Layout;
        // Grids are written top row first while row 0 is the bottom, so the first string of five
        // is row 4 and the last is row 0.
        Assert.Equal(1, layout.LayersAt(new Cell(0, 4), BlockerKind.Lock));
        Assert.Equal(1, layout.LayersAt(new Cell(5, 0), BlockerKind.Honey));
        Assert.Equal(7, layout.CountdownAt(new Cell(2, 3)));
        // A blocker goal is read with amount 0, as the file gives none. The game later counts the
        // blockers on the board, which makes both targets 1 below.
        Assert.Equal([new Goal(GoalKind.Blocker, 0, -1, BlockerKind.Lock), new Goal(GoalKind.Blocker, 0, -1, BlockerKind.Honey)], result.Level.Goals);

        var game = new Match3Game(result.Level, 5);
        var countdown = game.Board.CandyAt(new Cell(2, 3));
        Assert.Equal((CandyKind.Countdown, 7), (countdown.Kind, countdown.Count));
        // The grid gives only the count 7. The colour is dealt, so just its range is known: 0 to 4
        // for five colours.
        Assert.InRange(countdown.Colour, 0, 4);
        Assert.True(game.Board.CandyAt(new Cell(5, 0)).IsEmpty);
        Assert.Equal([1, 1], game.Goals.Select(g => g.Target));
    }

    /// <summary>
    /// The cases cover two things claiming one cell, characters a grid doesn't take, values that
    /// aren't lists of proper strings (a lone surrogate counts as one) and an unknown member.
    /// </summary>
    [Theory]
    [InlineData("\"locks\": [\"1.....\", \"......\", \"......\", \"......\", \"......\"], \"crates\": [\"1.....\", \"......\", \"......\", \"......\", \"......\"]", "takes one blocker")]
    [InlineData("\"locks\": [\"2.....\", \"......\", \"......\", \"......\", \"......\"]", "'2'")]
    [InlineData("\"honey\": \"everywhere\"", "list of strings")]
    [InlineData("\"honey\": [\"\\uD800.....\", \"......\", \"......\", \"......\", \"......\"]", "list of strings")]
    [InlineData("\"countdowns\": [\"5.....\", \"......\", \"......\", \"......\", \"......\"], \"crates\": [\"1.....\", \"......\", \"......\", \"......\", \"......\"]", "countdown candy at column 0, row 4")]
    [InlineData("\"countdowns\": [\"0.....\", \"......\", \"......\", \"......\", \"x.....\"]", "'x'")]
    [InlineData("\"jelly\": []", "\"jelly\" is not a member")]
    public void A_wrong_blocker_grid_is_an_error_value_naming_it(string grids, string expected)
    {
        var result = LevelLoader.Parse(Level(grids));

        Assert.False(result.IsOk);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
    }

    // Pieces are read by their definitions: the collectable is a goal and a token, not a grid; the countdown a grid, not a goal.
    [Theory]
    [InlineData("\"collectables\": [\"......\", \"......\", \"......\", \"......\", \"......\"]", "{ \"kind\": \"score\", \"amount\": 100 }", "\"collectables\" is not a member")]
    [InlineData("", "{ \"kind\": \"countdowns\" }", "\"kind\" must be \"score\", \"collect\", \"collectables\" or a blocker's (\"crates\", \"honey\", \"ice\", \"locks\").")]
    [InlineData("", "{ \"kind\": \"collectables\" }", "needs a positive \"amount\"")]
    [InlineData("\"candies\": [\"\\u0000.....\", \"......\", \"......\", \"......\", \"......\"]", "{ \"kind\": \"score\", \"amount\": 100 }", "not allowed there")]
    public void A_piece_is_read_only_where_its_definition_says(string grids, string goals, string expected)
    {
        // When grids is empty, the text keeps a comma after the thresholds. The goal's own error
        // is still the one expected.
        var result = LevelLoader.Parse(Level(grids, goals));

        Assert.False(result.IsOk);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_blocker_goal_needs_that_blocker_on_the_board()
    {
        // The grid is well formed but holds no honey, so the goal would have nothing to count.
        var result = LevelLoader.Parse(Level("\"tiles\": [\"......\", \"......\", \"......\", \"......\", \"......\"]", """{ "kind": "honey" }"""));

        Assert.Contains("has no honey", result.Error, StringComparison.Ordinal);
    }
}
