using System.Globalization;
using Flinkle.Engine.UI;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Popups;

/// <summary>Lives left, the countdown to the next one, and a refill for coins.</summary>
public sealed class BuyLivesPopup : Popup
{
    private readonly char[] _livesChars = RefreshedLabels.NewBuffer();
    private readonly char[] _countdownChars = RefreshedLabels.NewBuffer();

    public Text? LivesText { get; set; }

    public Text? CountdownText { get; set; }

    /// <summary>"Next life in", hidden while the lives are full.</summary>
    public Text? NextLifeCaption { get; set; }

    public Text? PriceText { get; set; }

    public Button? RefillButton { get; set; }

    public Button? CloseButton { get; set; }

    public int Price => Services.Configuration.RefillLivesPrice;

    /// <summary>What the player was about to do when the lives ran out (start a level, replay one): done once the lives are refilled.</summary>
    public Action? AfterRefill { get; set; }

    /// <summary>Opens the lives popup on a scene; a refill then closes it and carries on with <paramref name="afterRefill"/>.</summary>
    public static BuyLivesPopup? Open(KitScene? scene, Action? afterRefill = null)
    {
        var popup = scene?.OpenPopup(PopupPaths.BuyLives)?.GetComponent<BuyLivesPopup>();
        popup?.AfterRefill = afterRefill;
        return popup;
    }

    /// <summary>Refills every life for the price; without the coins, opens the coin shop.</summary>
    public void Refill()
    {
        if (Services.Lives.IsFull)
        {
            return;
        }

        if (!Services.Coins.TrySpend(Price))
        {
            OpenOnTop(PopupPaths.BuyCoins);
            return;
        }

        Services.Lives.Refill();
        KitAudio.Of(World).Play(SoundEffect.Coin);
        if (AfterRefill is { } then)
        {
            Close();
            then();
            return;
        }

        Refresh();
    }

    protected override void Wire()
    {
        Bind(RefillButton, "BuyLivesButton", Refill);
        Bind(CloseButton, "CloseLivesPopupButton", Close);
        if (PriceText is not null)
        {
            PriceText.Value = KitText.Number(Price);
        }

        Refresh();
    }

    /// <summary>
    /// The popup subscribes to no lives event, so this polling is what moves the countdown and
    /// reacts when a life comes back.
    /// </summary>
    protected override void Update() => Refresh();

    private void Refresh()
    {
        var lives = Services.Lives;
        if (LivesText is not null)
        {
            LivesText.ShowCount(lives.Lives, _livesChars);
        }

        if (CountdownText is not null)
        {
            CountdownText.ShowCountdown(lives, _countdownChars);
        }

        if (RefillButton is not null)
        {
            RefillButton.Interactable = !lives.IsFull;
        }

        NextLifeCaption?.GameObject.SetActive(!lives.IsFull);
    }
}
