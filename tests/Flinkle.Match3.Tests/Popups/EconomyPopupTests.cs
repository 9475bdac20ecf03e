/*
 * Drives the popups that sell or pay out lives, moves, boosters and coins, and checks what reaches
 * the wallet. Each test makes a KitTestWorld, opens a popup on a TestPlayScene, runs frames,
 * clicks, then reads KitServices.Of for that world, the popup's texts and the scene's recorded
 * calls. A fresh world holds 100 coins and 5 lives, and the expected balances are worked out from
 * that. KitAnalytics.Sink, KitText.Source and RewardedVideo.Offer are static, so a test that needs
 * one sets it after making its world.
 */
using Flinkle.Match3.Audio;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Services;
using Flinkle.Match3.Tests.Scenes;

namespace Flinkle.Match3.Tests.Popups;

public sealed class EconomyPopupTests
{
    [Fact]
    public void Refilling_lives_below_the_price_takes_nothing_and_opens_the_coin_shop()
    {
        using var t = new KitTestWorld();
        var analytics = new RecordingAnalytics();
        KitAnalytics.Sink = analytics;
        var scene = t.OpenScene<TestPlayScene>();
        var services = KitServices.Of(t.World);
        services.Lives.RemoveLife();
        services.Lives.RemoveLife();
        // Leaves exactly 89 coins, one short of the refill price of 90.
        services.Coins.TrySpend(services.Coins.Coins - 89);
        var popup = scene.OpenPopup(PopupPaths.BuyLives)!.GetComponent<BuyLivesPopup>()!;
        t.Host.RunFor(0.4);
        Assert.Equal("3", popup.LivesText!.Value);
        Assert.Equal("20:00", popup.CountdownText!.Value);

        t.Click(popup.RefillButton!.GameObject);
        Assert.Equal(3, services.Lives.Lives);
        Assert.Equal(89, services.Coins.Coins);
        // The refused refill puts the coin shop on top and keeps the lives popup open beneath it,
        // which is why the same popup object can be clicked again once the shop is closed.
        Assert.IsType<BuyCoinsPopup>(scene.TopPopup);

        scene.CloseTopPopup();
        // 89 + 11 = 100 covers the price of 90 and leaves the 10 coins checked below.
        services.Coins.Add(11);
        t.Host.RunFor(0.4);
        t.Click(popup.RefillButton.GameObject);
        // One payment brings back both missing lives, from 3 to 5, whatever the number missing
        // here would cost one by one.
        Assert.Equal(5, services.Lives.Lives);
        Assert.Equal(10, services.Coins.Coins);
        Assert.Equal(KitText.Get("_full_lives"), popup.CountdownText.Value);
        Assert.False(popup.RefillButton.Interactable);
        // The event is logged for the refused click as well as for the paid one.
        Assert.Equal(["BuyLivesButton", "BuyLivesButton"], analytics.Buttons);
    }

    [Theory]
    [InlineData(LimitKind.Moves, "_out_moves", "5 more")]
    [InlineData(LimitKind.Time, "_out_time", "15 more")]
    public void Out_of_moves_or_time_sells_the_extra_limit_and_continues(LimitKind limit, string title, string body)
    {
        using var t = new KitTestWorld();
        // Gives a template to keys ending in _desc and null to the others, which then show as the
        // bare key. So the title is compared with a key, while the body proves that the amount was
        // filled in: 5 for moves, 15 for time.
        KitText.Source = key => key.EndsWith("_desc", StringComparison.Ordinal) ? "{0} more" : null;
        var scene = t.OpenScene<TestPlayScene>();
        // The level must be set before the popup opens, since its limit kind chooses both the
        // title and the amount offered.
        scene.CurrentLevel = new Level(1, 5, limit, 20, [], new ScoreThresholds(1, 2, 3), false, LevelLayout.Open(6, 6));
        var popup = scene.OpenPopup(PopupPaths.NoMovesOrTime, o => o.GetComponent<NoMovesOrTimePopup>()!.SetScene(scene))!.GetComponent<NoMovesOrTimePopup>()!;
        Assert.Equal(title, popup.TitleText!.Value);
        Assert.Equal(body, popup.BodyText!.Value);
        t.Host.RunFor(0.4);

        t.Click(popup.BuyButton!.GameObject);
        // Continue stands alone in the list, so closing after a sale has not been taken for giving
        // up.
        Assert.Equal(["Continue"], scene.Calls);
        // The extra limit costs 60: 100 - 60 = 40.
        Assert.Equal(40, KitServices.Of(t.World).Coins.Coins);
        Assert.Equal(0, scene.PopupCount);
    }

    [Fact]
    public void Out_of_moves_without_the_coins_offers_coins_and_giving_up_loses()
    {
        using var t = new KitTestWorld();
        var scene = t.OpenScene<TestPlayScene>();
        // 50 of the 100 coins remain, 10 short of the price of 60. CurrentLevel stays null in this
        // test, so the popup must also open without a level.
        KitServices.Of(t.World).Coins.TrySpend(50);
        var popup = scene.OpenPopup(PopupPaths.NoMovesOrTime, o => o.GetComponent<NoMovesOrTimePopup>()!.SetScene(scene))!.GetComponent<NoMovesOrTimePopup>()!;
        t.Host.RunFor(0.4);

        popup.BuyButton!.Click();
        Assert.Empty(scene.Calls);
        Assert.Equal(50, KitServices.Of(t.World).Coins.Coins);
        Assert.IsType<BuyCoinsPopup>(scene.TopPopup);

        scene.CloseTopPopup();
        // The offer is still open under the closed coin shop, and its exit button hands the scene
        // over to the lose popup.
        popup.ExitButton!.Click();
        Assert.Equal(["OpenLosePopup"], scene.Calls);
        Assert.Equal(0, scene.PopupCount);
    }

    [Fact]
    public void Out_of_moves_closed_without_a_choice_counts_as_giving_up()
    {
        using var t = new KitTestWorld();
        var scene = t.OpenScene<TestPlayScene>();
        scene.OpenPopup(PopupPaths.NoMovesOrTime, o => o.GetComponent<NoMovesOrTimePopup>()!.SetScene(scene));

        scene.CloseTopPopup();
        // Frames run before the check, so it holds whether the scene is told at the close itself
        // or during the frames after it.
        t.Host.RunFor(0.5);
        Assert.Equal(["OpenLosePopup"], scene.Calls);
    }

    [Fact]
    public void The_booster_shop_sells_a_pack_for_its_price_and_refuses_below_it()
    {
        using var t = new KitTestWorld();
        var analytics = new RecordingAnalytics();
        KitAnalytics.Sink = analytics;
        var scene = t.OpenScene<TestPlayScene>();
        var services = KitServices.Of(t.World);
        // A purchase closes the shop, so the second attempt needs a newly opened one. The booster
        // is set in the callback given to OpenPopup.
        BuyBoostersPopup Open() => scene.OpenPopup(PopupPaths.BuyBoosters, o => o.GetComponent<BuyBoostersPopup>()!.SetBooster(Booster.Bomb))!.GetComponent<BuyBoostersPopup>()!;

        var shop = Open();
        Assert.Equal("_bomb", shop.NameText!.Value);
        Assert.Equal("_bomb_desc", shop.DescriptionText!.Value);
        t.Host.RunFor(0.4);
        shop.BuyButton!.Click();
        // The pack costs 80, so 100 - 80 = 20 coins are left, too few for a second pack.
        Assert.Equal(3, services.Boosters.Count(Booster.Bomb));
        Assert.Equal(20, services.Coins.Coins);
        Assert.Equal(0, scene.PopupCount);

        shop = Open();
        t.Host.RunFor(0.4);
        shop.BuyButton!.Click();
        // The refusal must change neither the booster count nor the coins.
        Assert.Equal(3, services.Boosters.Count(Booster.Bomb));
        Assert.Equal(20, services.Coins.Coins);
        Assert.IsType<BuyCoinsPopup>(scene.TopPopup);
        Assert.Equal(["BuyBoosterButton", "BuyBoosterButton"], analytics.Buttons);
    }

    [Fact]
    public void The_coin_shop_offers_the_video_only_when_one_is_ready()
    {
        using var t = new KitTestWorld();
        var analytics = new RecordingAnalytics();
        KitAnalytics.Sink = analytics;
        var scene = t.OpenScene<TestPlayScene>();
        var shop = scene.OpenPopup(PopupPaths.BuyCoins)!.GetComponent<BuyCoinsPopup>()!;
        t.Host.RunFor(0.4);
        Assert.False(shop.VideoButton!.Interactable);

        var video = new FakeVideo(t.World);
        RewardedVideo.Offer = video;
        // The shop was opened before the offer existed, so it has to pick the offer up while open;
        // one frame is enough for that.
        t.Host.Step();
        Assert.True(shop.VideoButton.Interactable);
        t.Click(shop.VideoButton.GameObject);
        Assert.Equal(1, video.Shown);
        // 100 coins plus the 50 that FakeVideo pays, shown in the open shop without reopening it.
        Assert.Equal("150", shop.BalanceText!.Value);

        shop.CloseButton!.Click();
        // The video button logs under the name CoinsShopBuyButton.
        Assert.Equal(["CoinsShopBuyButton", "CoinsShopCloseButton"], analytics.Buttons);
    }

    [Fact]
    public void A_win_pays_coins_by_the_stars_it_shows()
    {
        using var t = new KitTestWorld();
        var scene = t.OpenScene<TestPlayScene>();
        var win = scene.OpenPopup(PopupPaths.Win, o =>
        {
            var p = o.GetComponent<WinPopup>()!;
            p.SetStars(2);
            p.SetLevel(7);
            p.SetScore(4200);
        })!.GetComponent<WinPopup>()!;
        t.Host.Step();

        // Two stars pay 20 coins, which takes the balance from 100 to 120. The popup itself makes
        // the payment, within the one frame run above.
        Assert.Equal(20, win.CoinsGranted);
        Assert.Equal(120, KitServices.Of(t.World).Coins.Coins);
        Assert.Equal("_level7", win.LevelText!.Value);
        Assert.Equal(SoundEffect.Win, KitAudio.Of(t.World).LastEffect);
    }

    /// <summary>
    /// An offer that is ready from the start and pays into the given world's wallet, so a test can
    /// see both that it was shown and what it earned.
    /// </summary>
    private sealed class FakeVideo(Engine.Core.World world) : IRewardedVideoOffer
    {
        public int Shown { get; private set; }

        public bool IsReady => true;

        public void ShowRewardedAd()
        {
            Shown++;
            // Pays inside the call, with no video to wait for, so the balance can be checked
            // straight after the click.
            KitServices.Of(world).Coins.Add(50);
        }
    }
}
