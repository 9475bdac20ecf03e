/*
 * Checks that the view follows a reshuffle exactly and that the play scene announces one with a
 * popup. The first test starts from a laid-out board without moves, spends a lollipop and compares
 * the board before and after. The second raises the event by hand, so it needs no stuck board.
 */
using System.Globalization;
using Flinkle.Engine.Hosting;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Tests.Board;

public sealed class ReshufflePlaybackTests
{
    // Five colours laid diagonally: no swap anywhere makes a line.
    private static string Deadlocked()
    {
        // Rows are written from row 6 down to row 0. Each row shifts the colours by two, so row 0
        // reads 0123401 and row 1 reads 2340123.
        var rows = Enumerable.Range(0, 7).Reverse()
            .Select(row => "\"" + new string([.. Enumerable.Range(0, 7).Select(column => (char)('0' + ((column + (2 * row)) % 5)))]) + "\"");
        return $$"""
            { "number": 1, "width": 7, "height": 7, "colours": 5, "limit": { "kind": "moves", "amount": 20 },
              "goals": [ { "kind": "score", "amount": 100000 } ], "thresholds": [100000, 200000, 300000],
              "candies": [ {{string.Join(", ", rows)}} ] }
            """;
    }

    [Fact]
    public void A_reshuffle_after_a_move_that_leaves_none_is_played_back_cell_for_cell()
    {
        var level = LevelLoader.Parse(Deadlocked()).Level!;
        var reshuffles = 0;
        // Not every seed's refill leaves the board stuck, so up to 20 are tried and the loop stops
        // at the first reshuffle. Each one tried is still checked in full.
        for (var seed = 0; seed < 20 && reshuffles == 0; seed++)
        {
            using var host = new HeadlessHost();
            var board = host.World.CreateObject("Board").AddComponent<BoardView>();
            var announced = 0;
            board.Reshuffling += () => announced++;
            board.LoadLevel(level, seed);
            Assert.True(host.RunUntil(() => !board.IsBusy, 5));
            board.StartGame();
            // Taken after StartGame and before the booster, so that later differences come from
            // the booster and what follows it.
            var before = Picture(board.Game!.Board);

            Assert.True(board.UseBooster(Booster.Lollipop, new Cell(0, 0)));
            Assert.True(host.RunUntil(() => !board.IsBusy, 10));

            // A reshuffle changes columns the lollipop's refill never reached.
            var reshuffled = !Picture(board.Game.Board)[1..].SequenceEqual(before[1..]);
            reshuffles += reshuffled ? 1 : 0;
            Assert.Equal(reshuffled ? 1 : 0, announced);
            Assert.Equal(0, board.Corrections);
            Assert.All(board.Game.Board.Cells, cell => Assert.Equal(board.Game.Board.CandyAt(cell), board.TileAt(cell)?.Candy));
        }

        // The loop ends at one reshuffle, so 0 here means that none of the seeds produced one.
        Assert.Equal(1, reshuffles);
    }

    [Fact]
    public void The_play_scene_shows_the_new_deal_popup_for_one_cycle_of_its_dots()
    {
        using var b = new BoardHost(level: 1);
        b.UntilPlaying();
        b.Board.RaiseReshuffling();
        b.Host.Step();
        Assert.NotNull(b.World.FindByName("RegenLevelPopup"));
        Assert.True(b.Controller.IsPopupOpen);
        // The extra 0.6 leaves time for the popup to close after its showing time.
        b.Host.RunFor(Flinkle.Match3.Popups.RegenLevelPopup.ShowSeconds + 0.6);
        Assert.Null(b.World.FindByName("RegenLevelPopup"));
        Assert.False(b.Controller.IsPopupOpen);
    }

    /// <summary>
    /// Gives one string of colour numbers per column, so dropping the first entry leaves out the
    /// column the lollipop hit.
    /// </summary>
    private static string[] Picture(Model.Board board) =>
        [.. Enumerable.Range(0, board.Width).Select(column => string.Concat(Enumerable.Range(0, board.Height)
            .Select(row => board.CandyAt(new Cell(column, row)).Colour.ToString(CultureInfo.InvariantCulture))))];
}
