/*
 * Covers the script's swap step and the life of a booster: stock, arming, use, refusal and
 * purchase. Stock lives in KitServices and is added straight to it, while presses and taps mostly
 * go through the pointer as a player's would. A booster is armed from its button on the board's
 * bar, then spent by a tap on a cell, and the tests compare the stock, the mode flags and the move
 * count afterwards.
 */
using Flinkle.Engine.UI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Services;
using Flinkle.Match3.Tests.Scenes;

namespace Flinkle.Match3.Tests.Board;

public sealed class BoardStepAndBoosterTests
{
    [Fact]
    public void The_swap_step_drags_between_two_cells_and_refuses_cells_off_the_board()
    {
        using var b = new BoardHost(level: 1);
        b.UntilPlaying();
        var move = b.Game.PossibleMoves()[0];

        var ok = b.RunScript($"swap {move.From.Column} {move.From.Row} {move.To.Column} {move.To.Row}");
        Assert.Equal(0, ok.ExitCode);
        Assert.Equal(1, b.Game.MovesMade);
        Assert.False(b.Board.IsBusy);

        // A row off the board and a word in place of a number must both end the script with exit
        // code 1. The move count below still stands at 1, so neither attempt reached the game.
        Assert.Equal(1, b.RunScript("swap 0 0 0 9").ExitCode);
        Assert.Equal(1, b.RunScript("swap 0 zero 1 0").ExitCode);
        Assert.Equal(1, b.Game.MovesMade);
    }

    [Fact]
    public void A_booster_press_sends_its_number_only_while_the_board_takes_input()
    {
        using var b = new BoardHost(level: 1);
        var analytics = new RecordingAnalytics();
        KitAnalytics.Sink = analytics;
        // With one in stock, the press has a booster to arm and does not lead to the shop.
        KitServices.Of(b.World).Boosters.Add(Booster.Switch, 1);
        var button = b.Controller.Play.Hud!.BoosterButtons.Single(x => x.Booster == Booster.Switch);

        // Behind the goals popup the board takes no input yet.
        button.Button!.Click();
        Assert.DoesNotContain(analytics.Buttons, n => n.StartsWith("BoosterButton", StringComparison.Ordinal));

        b.UntilPlaying();
        b.Click(button.GameObject.GetComponent<RectTransform>()!);
        // Compares the whole list, so the earlier press must have left nothing and this one must
        // be recorded exactly once.
        Assert.Equal(["BoosterButton2"], analytics.Buttons);
    }

    [Fact]
    public void A_booster_button_arms_the_booster_and_a_tap_on_a_tile_uses_one_without_a_move()
    {
        using var b = new BoardHost(level: 1);
        var boosters = KitServices.Of(b.World).Boosters;
        // Two in stock make the result clear: one left afterwards means that the tap used one,
        // neither none nor all.
        boosters.Add(Booster.Bomb, 2);
        b.UntilPlaying();
        var button = b.Controller.Play.Hud!.BoosterButtons.Single(x => x.Booster == Booster.Bomb);

        b.Click(button.GameObject.GetComponent<RectTransform>()!);
        Assert.True(b.Controller.Play.BoosterMode);
        Assert.True(b.Board.BoosterMode);
        var score = b.Game.Score;
        b.Tap(new Cell(2, 2));
        b.UntilSettled();

        Assert.False(b.Controller.Play.BoosterMode);
        Assert.Equal(1, boosters.Count(Booster.Bomb));
        Assert.Equal(0, b.Game.MovesMade);
        Assert.True(b.Game.Score > score);
        Assert.Equal(0, b.Board.Corrections);
    }

    [Fact]
    public void A_booster_tap_reaches_the_board_through_an_overlay_that_catches_touches()
    {
        using var b = new BoardHost(level: 1);
        KitServices.Of(b.World).Boosters.Add(Booster.Lollipop, 1);
        b.UntilPlaying();
        var overlay = b.World.CreateUIObject("BoosterOverlay", b.World.FindByName("Canvas"));
        // Covers the whole canvas, and the step below lets the overlay take its place before any
        // input arrives.
        overlay.GetComponent<RectTransform>()!.Stretch();
        overlay.AddComponent<Image>().Color = new Engine.Mathematics.ColorRgba(0, 0, 0, 120);
        b.Host.Step();
        var move = b.Game.PossibleMoves()[0];

        // Shows first that the overlay really stops an ordinary drag. Without this half, the
        // booster tap getting through would prove nothing.
        b.Drag(move.From, move.To);
        b.Host.RunFor(0.5);
        Assert.Equal(0, b.Game.MovesMade);

        // Arms the booster by a direct call, so the button's own click does not have to get
        // through the overlay.
        b.Controller.Play.EnableBoosterMode(b.Controller.Play.Hud!.BoosterButtons.Single(x => x.Booster == Booster.Lollipop));
        b.Tap(new Cell(1, 1));
        b.UntilSettled();
        Assert.Equal(0, KitServices.Of(b.World).Boosters.Count(Booster.Lollipop));
    }

    [Fact]
    public void A_booster_the_tile_refuses_stays_armed_and_is_not_used_up()
    {
        using var b = new BoardHost(level: 1);
        var boosters = KitServices.Of(b.World).Boosters;
        boosters.Add(Booster.ColourBomb, 1);
        b.UntilPlaying();
        b.Controller.Play.EnableBoosterMode(b.Controller.Play.Hud!.BoosterButtons.Single(x => x.Booster == Booster.ColourBomb));
        // Column -1 lies off the board, so the use is refused with false. The booster must then
        // stay armed with its stock of one.
        Assert.False(b.Board.UseBooster(Booster.ColourBomb, new Cell(-1, 0)));
        b.UntilSettled();

        Assert.True(b.Controller.Play.BoosterMode);
        Assert.Equal(1, boosters.Count(Booster.ColourBomb));
    }

    /// <summary>
    /// Each row pairs a booster with the name its shop shows, which need not match the enum:
    /// ColourBomb is sold as a photo bomb.
    /// </summary>
    [Theory]
    [InlineData(Booster.Lollipop, "Lollipop")]
    [InlineData(Booster.Bomb, "Bomb")]
    [InlineData(Booster.Switch, "Switch")]
    [InlineData(Booster.ColourBomb, "Photo bomb")]
    public void A_booster_button_with_none_left_opens_the_shop_of_that_booster_and_buying_adds_it(Booster booster, string name)
    {
        using var b = new BoardHost(level: 1);
        var services = KitServices.Of(b.World);
        services.Coins.Add(1000);
        b.UntilPlaying();
        var button = b.Controller.Play.Hud!.BoosterButtons.Single(x => x.Booster == booster);
        Assert.Equal(0, button.Count);

        b.Click(button.GameObject.GetComponent<RectTransform>()!);
        Assert.False(b.Controller.Play.BoosterMode);
        var shop = Assert.IsType<BuyBoostersPopup>(b.Controller.TopPopup);
        Assert.Equal((booster, name), (shop.Booster, shop.NameText!.Value));
        Assert.Equal("One purchase gives 3", shop.PackText!.Value);
        Assert.Equal("You have 0", shop.OwnedText!.Value);
        b.Host.RunFor(0.4);

        b.Click(shop.BuyButton!.GameObject.GetComponent<RectTransform>()!);
        Assert.Equal(3, services.Boosters.Count(booster));
        // The purchase must go to the pressed booster alone: 0 + 3 there, and still 0 for the
        // others.
        Assert.All(Enum.GetValues<Booster>().Where(x => x != booster), other => Assert.Equal(0, services.Boosters.Count(other)));
        Assert.Equal(3, button.Count);
    }
}
