/*
 * Checks how Match3Game deals a board and what it does when no move is left: reshuffle if that
 * helps, end the level if not. Boards come from a seeded level or from Picture strings, so each
 * run repeats exactly. MatchFinder.HasAnyMatch and PossibleMoves then state the rule that a
 * playable board must meet: no ready match, but at least one move.
 */
namespace Flinkle.Match3.Model.Tests;

public class StartAndShuffleTests
{
    [Theory]
    [InlineData(6, 6, 3)]
    [InlineData(9, 9, 6)]
    [InlineData(7, 8, 4)]
    public void A_new_board_has_no_ready_match_and_a_move_for_every_seed(int width, int height, int colours)
    {
        var level = new Level(1, colours, LimitKind.Moves, 10, [new Goal(GoalKind.Score, 100)], new ScoreThresholds(1, 2, 3), false, LevelLayout.Open(width, height));
        for (var seed = 0; seed < 200; seed++)
        {
            var game = new Match3Game(level, seed);
            Assert.False(MatchFinder.HasAnyMatch(game.Board), $"seed {seed}\n{game.Board}");
            Assert.NotEmpty(game.PossibleMoves());
            // Colours are numbered from zero, so a level with three colours uses 0 to 2.
            Assert.All(game.Board.Cells, cell => Assert.InRange(game.Board.CandyAt(cell).Colour, 0, colours - 1));
        }
    }

    [Fact]
    public void The_same_seed_lays_the_same_board_and_another_seed_another()
    {
        var level = new Level(1, 5, LimitKind.Moves, 10, [new Goal(GoalKind.Score, 100)], new ScoreThresholds(1, 2, 3), false, LevelLayout.Open(8, 8));

        Assert.Equal(new Match3Game(level, 42).Board.ToString(), new Match3Game(level, 42).Board.ToString());
        Assert.NotEqual(new Match3Game(level, 42).Board.ToString(), new Match3Game(level, 43).Board.ToString());
    }

    [Fact]
    public void A_move_that_leaves_no_move_is_followed_by_a_reshuffle()
    {
        // The lollipop on a deadlocked board refills one column; most refills leave it stuck.
        for (var seed = 0; seed < 20; seed++)
        {
            var game = Picture.Game(Picture.Deadlocked(), seed: seed);
            var events = game.UseBooster(Booster.Lollipop, new Cell(0, 0));
            if (events.OfType<Reshuffled>().Any())
            {
                // The reshuffle must be the last event, so the board checked below is the one the
                // player is left with.
                Assert.IsType<Reshuffled>(events[^1]);
                Assert.False(MatchFinder.HasAnyMatch(game.Board));
                Assert.NotEmpty(game.PossibleMoves());
                return;
            }
        }

        // Without this the test would pass without having seen a single reshuffle.
        Assert.Fail("no seed left the board without a move");
    }

    [Fact]
    public void Reshuffling_keeps_each_colour_count_and_the_specials_and_leaves_a_move_without_a_match()
    {
        var game = Picture.Game(Picture.DeadlockedWith((6, 6, 's'), (0, 0, 'a')));
        Assert.Empty(game.PossibleMoves());
        // Counted beforehand because Reshuffle changes the board in place.
        var before = PlainColourCounts(game.Board);

        Assert.True(Reshuffler.Reshuffle(game.Context));

        Assert.Equal(before, PlainColourCounts(game.Board));
        Assert.Equal(new Candy(CandyKind.Wrapped, 3), game.Board.CandyAt(new Cell(6, 6)));
        Assert.Equal(new Candy(CandyKind.StripedHorizontal, 0), game.Board.CandyAt(new Cell(0, 0)));
        Assert.False(MatchFinder.HasAnyMatch(game.Board));
        Assert.NotEmpty(game.PossibleMoves());
    }

    [Fact]
    public void A_deal_that_crates_leave_without_a_move_ends_the_level_at_once()
    {
        // Only the bottom row is open and crates cover its columns 3 to 5, which leaves three free
        // cells side by side. Swapping among them only reorders the same three candies, so no swap
        // can make a new line.
        var result = LevelLoader.Parse("""
            {
              "number": 1, "width": 6, "height": 5, "colours": 3,
              "limit": { "kind": "moves", "amount": 10 },
              "goals": [ { "kind": "score", "amount": 100 } ],
              "thresholds": [1, 2, 3],
              "tiles":  ["######", "######", "######", "######", "......"],
              "crates": ["......", "......", "......", "......", "...111"]
            }
            """);
        Assert.True(result.IsOk, result.Error);

        var game = new Match3Game(result.Level, 5);

        Assert.True(game.IsStuck);
        Assert.True(game.IsFinished);
        // Being stuck finishes the level without counting as lost, and Continue then has nothing
        // to offer.
        Assert.False(game.IsLost);
        Assert.Empty(game.Continue(5));
    }

    [Fact]
    public void A_board_no_new_deal_can_fix_ends_the_level_instead_of_waiting()
    {
        // A row of four whose last cell has become a crate: three candies can never make a line by a swap.
        var game = Picture.Game("######/######/######/######/0120##", colours: 3);
        Assert.False(game.IsFinished);
        // Index 3 is the last open cell of the bottom row. Writing to the board directly triggers
        // no check, so the game notices the dead end only after the booster below.
        game.Board.Candies[3] = Candy.None;
        game.Board.Crates[3] = 1;

        var events = game.UseBooster(Booster.Lollipop, new Cell(0, 0));

        Assert.Equal(GameStatus.NoMoves, Assert.IsType<GameEnded>(events[^1]).Status);
        Assert.True(game.IsStuck);
        Assert.Empty(game.PossibleMoves());
    }

    /// <summary>
    /// Leaves specials out, as they are compared by cell. A colour without plain candies has no
    /// key, so equal dictionaries mean the same colours with the same counts.
    /// </summary>
    private static Dictionary<int, int> PlainColourCounts(Board board) =>
        board.Cells.Select(board.CandyAt).Where(c => c.Kind == CandyKind.Plain).GroupBy(c => c.Colour).ToDictionary(g => g.Key, g => g.Count());
}
