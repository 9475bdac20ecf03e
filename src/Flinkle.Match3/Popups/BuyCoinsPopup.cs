/*
 * Shows the player's coin balance and a button for a rewarded video. Wire sets the fixed text,
 * binds the buttons and subscribes to the coin service, so a balance change redraws the popup
 * through OnCoins. Update checks the video offer again on each frame, since no event is used for
 * that.
 */
using Flinkle.Engine.UI;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Popups;

/// <summary>
/// The coin shop. Nothing is sold for money: it says where coins come from and offers a rewarded video,
/// when the game has one ready.
/// </summary>
public sealed class BuyCoinsPopup : Popup
{
    public Text? BalanceText { get; set; }

    public Text? BodyText { get; set; }

    public Button? VideoButton { get; set; }

    public Button? CloseButton { get; set; }

    public void WatchVideo()
    {
        if (RewardedVideo.Offer is { IsReady: true } offer)
        {
            offer.ShowRewardedAd();
        }

        Refresh();
    }

    protected override void Wire()
    {
        if (BodyText is not null)
        {
            BodyText.Value = KitText.Get("_coins_shop_desc");
        }

        Bind(VideoButton, "CoinsShopBuyButton", WatchVideo);
        Bind(CloseButton, "CoinsShopCloseButton", Close);
        Services.Coins.Changed += OnCoins;
        Refresh();
    }

    protected override void Update() => RefreshVideo();

    /// <summary>
    /// Ends the subscription made in Wire, so the coin service does not call a destroyed popup.
    /// </summary>
    protected override void OnDestroy() => Services.Coins.Changed -= OnCoins;

    private void OnCoins(int coins) => Refresh();

    private void Refresh()
    {
        if (BalanceText is not null)
        {
            BalanceText.Value = KitText.Number(Services.Coins.Coins);
        }

        RefreshVideo();
    }

    private void RefreshVideo()
    {
        if (VideoButton is null)
        {
            return;
        }

        // A missing offer gives null, which does not equal true, so no offer and an offer that is
        // not ready both disable the button and show "_no_video".
        var ready = RewardedVideo.Offer?.IsReady == true;
        VideoButton.Interactable = ready;
        if (VideoButton.GameObject.FindChild("Label")?.GetComponent<Text>() is { } label)
        {
            label.Value = ready
                ? KitText.Format("_watch_video", Services.Configuration.RewardedAdCoins)
                : KitText.Get("_no_video");
        }
    }
}
