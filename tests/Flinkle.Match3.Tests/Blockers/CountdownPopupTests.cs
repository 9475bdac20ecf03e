/*
 * Follows a countdown from running out to being bought back, through the model, the popup and the
 * board view. A small level written here replaces the one the host opened, so that a single move
 * ends the game. The popup's texts are checked first, then its buy button is clicked and the game
 * must go on.
 */
using Flinkle.Engine.UI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Services;
using Flinkle.Match3.Tests.Board;

namespace Flinkle.Match3.Tests.Blockers;

public sealed class CountdownPopupTests
{
    // One countdown at 1 in the top-left corner: the first move elsewhere runs it out.
    private const string OneMoveLeft = """
        { "number": 1, "width": 7, "height": 7, "colours": 4,
          "limit": { "kind": "moves", "amount": 20 },
          "goals": [ { "kind": "score", "amount": 1000000 } ],
          "thresholds": [1, 2, 3],
          "countdowns": ["1......", ".......", ".......", ".......", ".......", ".......", "......."] }
        """;

    [Fact]
    public void A_countdown_that_runs_out_says_so_and_the_extra_moves_wind_it_up_on_the_board()
    {
        using var b = new BoardHost(level: 1);
        b.Controller.CloseAllPopups();
        b.Controller.Play.Begin(LevelLoader.Parse(OneMoveLeft).Level!, seed: 5);
        b.UntilPlaying();
        // Leaves out moves starting in the three by three block at the top left (columns 0 to 2,
        // rows 4 to 6), where the countdown sits.
        var away = b.Game.PossibleMoves().First(m => m.From.Column > 2 || m.From.Row < 4);

        b.Drag(away.From, away.To);
        b.UntilSettled();

        Assert.Equal(GameStatus.CountdownOut, b.Game.Status);
        Assert.True(b.Host.RunUntil(() => b.Controller.TopPopup is NoMovesOrTimePopup, 3));
        var popup = b.Controller.Top<NoMovesOrTimePopup>()!;
        var extra = KitServices.Of(b.World).Configuration.ExtraMoves;
        Assert.Equal(KitText.Get("_countdown_out"), popup.TitleText!.Value);
        Assert.Equal(KitText.Format("_countdown_out_desc", extra), popup.BodyText!.Value);
        // Read before buying, to show that the extra moves go to the countdown and not to the move
        // limit.
        var movesLeft = b.Game.MovesLeft;

        b.Click(popup.BuyButton!.GameObject.GetComponent<RectTransform>()!);
        Assert.True(b.Host.RunUntil(() => !b.Controller.IsPopupOpen && !b.Board.IsBusy, 3));

        // The countdown goes from 0 to the configured number of extra moves, and its tile must
        // show the same candy.
        var wound = b.Game.Board.Cells.Single(c => b.Game.Board.CandyAt(c).Kind == CandyKind.Countdown);
        Assert.Equal(extra, b.Game.Board.CandyAt(wound).Count);
        Assert.Equal(b.Game.Board.CandyAt(wound), b.Board.TileAt(wound)!.Candy);
        Assert.Equal(movesLeft, b.Game.MovesLeft);
        Assert.Equal(GameStatus.Playing, b.Game.Status);
        Assert.Equal(0, b.Board.Corrections);
    }
}
