/*
 * Plays random games on the level files found in the Levels folder and checks the rules of the
 * model after each action. One loop picks an action, gathers the events it returns, then hands
 * those events and the settled board to two separate checks. The points in the events are summed
 * along the way and must equal the game's own score. Seeds come from the level number, so a
 * failure can be replayed from the level and action named in its message.
 */
namespace Flinkle.Match3.Model.Tests;

/// <summary>Random play on every level file, checking after each action what must always hold.</summary>
public class InvariantTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Levels");

    [Fact]
    public void Random_swaps_and_boosters_always_settle_into_a_sound_board()
    {
        foreach (var number in LevelLoader.Numbers(Folder))
        {
            var level = LevelLoader.Load(Folder, number).Level!;
            var game = new Match3Game(level, number * 31);
            var random = new Random(number);
            var scored = 0;
            // Stops early when the game ends, because the possible moves and the hint are only
            // required of a game still running.
            for (var action = 0; action < 40 && !game.IsFinished; action++)
            {
                var events = Act(game, random);
                scored += events.OfType<ScoreAdded>().Sum(s => s.Points);
                var context = $"level {number}, action {action}\n{game.Board}";
                CheckEvents(game.Board, events, context);
                CheckBoard(game, context);
                Assert.Equal(scored, game.Score);
            }
        }
    }

    private static IReadOnlyList<BoardEvent> Act(Match3Game game, Random random)
    {
        // Next(8) gives 0 to 7, so about seven actions in eight are swaps and the rest boosters.
        if (random.Next(8) > 0)
        {
            var moves = game.PossibleMoves();
            var move = moves[random.Next(moves.Count)];
            return game.TrySwap(move.From, move.To);
        }

        var cells = game.Board.Cells.Where(c => !game.Board.IsHole(c)).ToList();
        var cell = cells[random.Next(cells.Count)];
        var booster = (Booster)random.Next(4);
        // Only Switch takes a second cell, the one above. From the top row that cell lies off the
        // board, so such requests are exercised too.
        return game.UseBooster(booster, cell, booster == Booster.Switch ? cell with { Row = cell.Row + 1 } : null);
    }

    private static void CheckBoard(Match3Game game, string context)
    {
        var board = game.Board;
        Assert.False(MatchFinder.HasAnyMatch(board), context);
        if (!game.IsFinished)
        {
            Assert.NotEmpty(game.PossibleMoves());
            var hint = game.Hint();
            Assert.True(hint is { } move && game.IsLegalSwap(move.From, move.To), context);
        }

        foreach (var cell in board.Cells)
        {
            var candy = board.CandyAt(cell);
            // A cell should hold a candy exactly when it is no hole and has no layers of a blocker
            // that fills its cell.
            var holdsCandy = !board.IsHole(cell) && BlockerKind.All.All(kind => kind.Place != BlockerPlace.FillsCell || board.LayersAt(cell, kind) == 0);
            Assert.True(holdsCandy != candy.IsEmpty, $"{cell} {candy} {context}");
            Assert.False(candy.Kind is CandyKind.WrappedArmed or CandyKind.WrappedArmedLarge, context);
            // With 5 colours the accepted range is -1 to 4.
            Assert.InRange(candy.Colour, -1, game.Level.Colours - 1);
        }
    }

    private static void CheckEvents(Board board, IReadOnlyList<BoardEvent> events, string context)
    {
        foreach (var e in events)
        {
            switch (e)
            {
                case Fell fell:
                    Assert.Equal(fell.From.Column, fell.To.Column);
                    // Rows count upwards from the bottom, so a fall must lower the row within one
                    // column.
                    Assert.True(fell.To.Row < fell.From.Row, context);
                    break;
                case Spawned spawned:
                    Assert.False(board.IsHole(spawned.Cell), context);
                    Assert.True(spawned.StartRow >= board.Height, context);
                    break;
                case Cleared cleared:
                    Assert.False(board.IsHole(cleared.Cell), context);
                    Assert.False(cleared.Candy.IsEmpty, context);
                    break;
                case BlockerHit hit:
                    Assert.InRange(hit.LayersLeft, 0, 1);
                    break;
            }
        }
    }
}
