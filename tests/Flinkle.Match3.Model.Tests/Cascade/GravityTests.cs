/*
 * Checks how a board settles once candies are gone: what falls and refills, how crates and ice
 * take hits, and when a collectable leaves. A test draws a board with Picture, makes a booster or
 * swap call, then reads the returned events and the board. The events give the order within a
 * wave, while the board shows only the state after the whole cascade.
 */
namespace Flinkle.Match3.Model.Tests;

public class GravityTests
{
    [Fact]
    public void Candies_fall_past_holes_and_crates_and_the_column_refills_from_the_top()
    {
        // Column 2, bottom up: candy, candy, hole, candy, crate, candy, candy.
        var picture = Picture.DeadlockedWith((2, 2, '#'), (2, 4, 'x'));
        var game = Picture.Game(picture);
        // Read before the booster moves anything; the rows skip the hole at 2 and the crate at 4.
        var above = new[] { 1, 3, 5, 6 }.Select(row => game.Board.CandyAt(new Cell(2, row))).ToArray();

        var events = game.UseBooster(Booster.Lollipop, new Cell(2, 0));

        // The refill can start further waves, whose falls would mix into the list.
        var firstWave = events.TakeWhile(e => e is not WaveStarted { Wave: 2 }).ToList();
        // Clearing row 0 frees one place, and each candy drops to the next open cell: 1 to 0, 3 to
        // 1 over the hole, 5 to 3 over the crate, 6 to 5.
        Assert.Equal(
            [new Fell(new Cell(2, 1), new Cell(2, 0), above[0]),
             new Fell(new Cell(2, 3), new Cell(2, 1), above[1]),
             new Fell(new Cell(2, 5), new Cell(2, 3), above[2]),
             new Fell(new Cell(2, 6), new Cell(2, 5), above[3])],
            firstWave.OfType<Fell>().ToList());
        var spawned = Assert.Single(firstWave.OfType<Spawned>());
        Assert.Equal(new Cell(2, 6), spawned.Cell);
        Assert.Equal(7, spawned.StartRow);
        Assert.True(game.Board.CandyAt(new Cell(2, 2)).IsEmpty);
        // A later wave may break the crate and let a candy in, so the cell must be empty only
        // while the crate stands.
        Assert.True(game.Board.CrateAt(new Cell(2, 4)) == 0 || game.Board.CandyAt(new Cell(2, 4)).IsEmpty);
        Assert.All(game.Board.Cells.Where(c => !game.Board.IsHole(c) && game.Board.CrateAt(c) == 0), c => Assert.False(game.Board.CandyAt(c).IsEmpty));
    }

    [Fact]
    public void A_match_cracks_the_crates_beside_it_one_layer_a_wave_and_clears_the_ice_under_it()
    {
        var picture = Picture.DeadlockedWith((1, 3, '5'), (2, 3, '5'), (4, 3, '5'), (3, 4, '5'), (3, 2, 'X'), (1, 4, 'x'));
        var ice = string.Join('/', Enumerable.Repeat("0000000", 3).Append("0200000").Concat(Enumerable.Repeat("0000000", 3)));
        var game = Picture.Game(picture, colours: 6, ice: ice);

        var events = game.TrySwap(new Cell(3, 4), new Cell(3, 3));

        var firstWave = events.TakeWhile(e => e is not WaveStarted { Wave: 2 }).OfType<BlockerHit>().ToList();
        // The swap fills (3,3), which touches the crate at (3,2); the matched (1,3) touches the
        // one at (1,4).
        Assert.Contains(new BlockerHit(new Cell(3, 2), BlockerKind.Crate, 1), firstWave);
        Assert.Contains(new BlockerHit(new Cell(1, 4), BlockerKind.Crate, 0), firstWave);
        Assert.Contains(new BlockerHit(new Cell(1, 3), BlockerKind.Ice, 1), firstWave);
        Assert.Single(firstWave, hit => hit.Cell == new Cell(3, 2));
        Assert.Equal(0, game.Board.CrateAt(new Cell(1, 4)));
    }

    [Fact]
    public void A_collectable_leaves_the_board_from_the_bottom_row_and_counts_for_its_goal()
    {
        var game = Picture.Game(Picture.DeadlockedWith((4, 1, '*')), goals: [new Goal(GoalKind.Collectables, 2)]);

        // With the candy below it gone, the collectable drops from row 1 to row 0 and is collected
        // there.
        var events = game.UseBooster(Booster.Lollipop, new Cell(4, 0));

        Assert.Contains(new Collected(new Cell(4, 0)), events);
        Assert.Contains(new GoalProgressed(0, 1, 2), events);
        Assert.Equal(1, game.Goals[0].Done);
    }

    [Fact]
    public void Blasts_pass_over_collectables_and_the_lollipop_refuses_them()
    {
        var game = Picture.Game(Picture.DeadlockedWith((4, 3, '*'), (0, 3, 'a')));

        var events = game.UseBooster(Booster.Lollipop, new Cell(0, 3));

        Assert.DoesNotContain(new Cell(4, 3), Played.FirstWaveCleared(events));
        // The cascade may have moved the collectable, so it is looked up by kind.
        Assert.IsType<BoosterRejected>(Assert.Single(game.UseBooster(Booster.Lollipop, game.Board.Cells.First(c => game.Board.CandyAt(c).Kind == CandyKind.Collectable))));
    }
}
