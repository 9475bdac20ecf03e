/*
 * Checks how the award for leftover moves ends, either skipped by the player or left to run. A
 * shared helper wins a generous level on its first move and returns while the award is playing.
 * The model has the final score by then, so the tests compare the displayed score, tiles and time
 * scale with a result already fixed.
 */
using Flinkle.Engine.Input;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;

namespace Flinkle.Match3.Tests.Board;

public sealed class AwardSkipTests
{
    // Won on the first move with 59 moves left: the award alone would take far longer than its cap.
    private const string GenerousLevel = """
        { "number": 1, "width": 8, "height": 8, "colours": 5,
          "limit": { "kind": "moves", "amount": 60 },
          "goals": [ { "kind": "score", "amount": 10 } ],
          "thresholds": [10, 20, 30], "award": true }
        """;

    [Theory]
    [InlineData("tap")]
    [InlineData("key")]
    public void A_tap_or_a_key_during_the_award_opens_the_win_popup_at_once_with_the_full_score(string skip)
    {
        using var b = WonWithMovesLeft();
        b.Host.Frames(10);
        Assert.True(b.Board.IsPlayingAward);
        Assert.True(b.Game.MovesLeft == 0, "the model scores the whole award up front");
        // Kept to prove that skipping neither loses points nor adds any.
        var score = b.Game.Score;

        if (skip == "tap")
        {
            b.Tap(new Cell(3, 3));
        }
        else
        {
            b.Host.Input.PressKey(Key.Space);
            b.Host.Frames(2);
        }

        // Half a second allows for the popup to open but not for the award to play out.
        Assert.True(b.Host.RunUntil(() => b.Controller.TopPopup is WinPopup, 0.5), "the win popup did not open");
        Assert.False(b.Board.IsPlayingAward);
        Assert.Equal(1f, b.World.Time.TimeScale);
        Assert.Equal(score, b.Game.Score);
        Assert.Equal(score, b.Board.Display.Score);
        // The skip must also leave the view on the final board; a cell without a tile counts as
        // Candy.None.
        foreach (var cell in b.Game.Board.Cells)
        {
            Assert.Equal(b.Game.Board.CandyAt(cell), b.Board.TileAt(cell)?.Candy ?? Candy.None);
        }
    }

    [Fact]
    public void A_long_award_left_alone_ends_within_four_seconds_with_the_same_score()
    {
        using var b = WonWithMovesLeft();
        Assert.True(b.Host.RunUntil(() => b.Board.IsPlayingAward, 5));
        // Measured in real time, because game time depends on the time scale.
        var started = b.World.Time.RealTime;
        var score = b.Game.Score;

        Assert.True(b.Host.RunUntil(() => b.Controller.TopPopup is WinPopup, 10), "the win popup did not open");
        Assert.InRange(b.World.Time.RealTime - started, 0.5, BoardView.MaxAwardSeconds + 0.1);
        Assert.Equal(score, b.Board.Display.Score);
        Assert.Equal(1f, b.World.Time.TimeScale);
    }

    /// <summary>
    /// The goal of 10 points is low enough for the first possible move to win. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static BoardHost WonWithMovesLeft()
    {
        var b = new BoardHost(level: 1);
        b.Controller.Play.Begin(LevelLoader.Parse(GenerousLevel).Level!, seed: 5);
        b.UntilPlaying();
        var move = b.Game.PossibleMoves()[0];
        b.Drag(move.From, move.To);
        Assert.True(b.Host.RunUntil(() => b.Board.IsPlayingAward, 10), "the award did not start");
        return b;
    }
}
