/*
 * Plays real levels through the board view and compares what it shows with the state of the model.
 * Each test starts a host on a level that contains the blocker in question, drags candies as a
 * player would and waits for the board to settle. It then compares tiles, layers and positions
 * with the game's board. The collectable test also watches the tile while the board is still
 * moving, since the end state cannot show how it left.
 */
using Flinkle.Match3.Model;
using Flinkle.Match3.Tests.Board;

namespace Flinkle.Match3.Tests.Blockers;

/// <summary>The board view plays the new kinds back as the model moved: honey spreading, countdowns counting, locks holding.</summary>
public sealed class BlockerPlaybackTests
{
    [Fact]
    public void Honey_that_spreads_shows_in_its_new_cell_and_the_candy_there_goes()
    {
        using var b = new BoardHost(level: 72);
        b.UntilPlaying();

        for (var move = 0; move < 10 && b.Game.Board.CellsWith(BlockerKind.Honey) <= 2 && !b.Game.IsFinished; move++)
        {
            var honey = b.Game.Board.Cells.Where(c => b.Game.Board.LayersAt(c, BlockerKind.Honey) > 0).ToHashSet();
            // Keeps swaps that start more than three steps, columns plus rows, from each honey
            // cell, so that the move is made well away from the honey. With honey at (2, 2), a
            // start at (4, 4) is 4 steps off and qualifies.
            var far = b.Game.PossibleMoves().Where(m => honey.All(h => Math.Abs(h.Column - m.From.Column) + Math.Abs(h.Row - m.From.Row) > 3)).ToList();
            if (far.Count == 0)
            {
                break;
            }

            b.Drag(far[0].From, far[0].To);
            b.UntilSettled();
        }

        var covered = b.Game.Board.Cells.Where(c => b.Game.Board.LayersAt(c, BlockerKind.Honey) > 0).ToList();
        Assert.True(covered.Count > 2, "the honey never spread");
        Assert.All(covered, cell =>
        {
            Assert.Equal(1, b.Board.LayersShownAt(cell, BlockerKind.Honey));
            // Honey fills its cell, so the tile that stood there must be gone.
            Assert.Null(b.Board.TileAt(cell));
        });
        Assert.Equal(0, b.Board.Corrections);
    }

    [Fact]
    public void A_countdown_tile_counts_down_with_each_move_and_a_locked_tile_will_not_move()
    {
        using var countdown = new BoardHost(level: 82);
        countdown.UntilPlaying();
        // Single makes the test depend on the level opening with exactly one countdown.
        var cell = countdown.Game.Board.Cells.Single(c => countdown.Game.Board.CandyAt(c).Kind == CandyKind.Countdown);
        var start = countdown.Game.Board.CandyAt(cell).Count;
        // Both ends of the swap lie at least two columns away from the countdown.
        var away = countdown.Game.PossibleMoves().First(m => Math.Abs(m.From.Column - cell.Column) > 1 && Math.Abs(m.To.Column - cell.Column) > 1);

        countdown.Drag(away.From, away.To);
        countdown.UntilSettled();

        // Searched for again, because the candy may have fallen to another cell while the board
        // settled.
        var now = countdown.Game.Board.Cells.Where(c => countdown.Game.Board.CandyAt(c).Kind == CandyKind.Countdown).ToList();
        Assert.All(now, c => Assert.Equal(countdown.Game.Board.CandyAt(c), countdown.Board.TileAt(c)?.Candy));
        Assert.All(now, c => Assert.Equal(start - 1, countdown.Game.Board.CandyAt(c).Count));

        using var locks = new BoardHost(level: 66);
        locks.UntilPlaying();
        var held = locks.Game.Board.Cells.First(c => locks.Game.Board.LayersAt(c, BlockerKind.Lock) > 0);
        var tile = locks.Board.TileAt(held)!;
        var neighbour = new Cell(held.Column, held.Row + 1);

        locks.Drag(held, neighbour);
        locks.UntilSettled();

        // The very same tile must still be there, back at its exact resting position, and the
        // refused swap must not have cost a move.
        Assert.Same(tile, locks.Board.TileAt(held));
        Assert.Equal(locks.Board.Layout.PositionOf(held), tile.GameObject.LocalPosition);
        Assert.Equal(locks.Game.Level.LimitAmount, locks.Game.MovesLeft);
        Assert.True(locks.Board.IsHeldShown(held));
    }

    [Fact]
    public void A_collectable_brought_down_falls_on_through_the_bottom_edge_instead_of_fading_where_it_stood()
    {
        using var b = new BoardHost(level: 26);
        b.UntilPlaying();
        var bot = LevelPlayers.Create(PlayerKind.Greedy, 7);
        // Row 0 is the bottom row, so this is the height at which a collectable stands before it
        // leaves.
        var bottom = b.Board.Layout.PositionOf(new Cell(0, 0)).Y;
        for (var move = 0; move < 20 && !b.Game.IsFinished; move++)
        {
            var cell = b.Game.Board.Cells.First(c => b.Game.Board.CandyAt(c).Kind == CandyKind.Collectable);
            // Taken before the move, because the tile can no longer be looked up by cell once it
            // has left the board.
            var tile = b.Board.TileAt(cell)!;
            var before = b.Game.Goals[0].Done;
            var choice = bot.ChooseMove(b.Game)!.Value;
            b.Drag(choice.From, choice.To);
            var lowest = float.MaxValue;
            // Serves as the wait condition and as a probe: each poll records the lowest height the
            // tile has reached.
            bool Settled()
            {
                lowest = MathF.Min(lowest, tile.GameObject.LocalPosition.Y);
                return !b.Board.IsBusy;
            }

            Assert.True(b.Host.RunUntil(Settled, 20), "the board did not settle");
            if (b.Game.Goals[0].Done > before)
            {
                // Half a cell below the bottom row proves that the tile moved on past the edge.
                Assert.True(lowest < bottom - (b.Board.Layout.CellSize * 0.5f), $"it left from {lowest}, the bottom row stands at {bottom}");
                return;
            }
        }

        Assert.Fail("the bot brought no collectable down");
    }
}
