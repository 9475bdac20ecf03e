using Flinkle.Engine.UI;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Model;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Popups;

/// <summary>The booster shop for one booster: its name, what it does, how many are owned, and a pack for coins.</summary>
public sealed class BuyBoostersPopup : Popup
{
    public Text? NameText { get; set; }

    public Text? DescriptionText { get; set; }

    public Text? OwnedText { get; set; }

    public Text? PriceText { get; set; }

    /// <summary>How many boosters one purchase gives.</summary>
    public Text? PackText { get; set; }

    public Image? Icon { get; set; }

    public Button? BuyButton { get; set; }

    public Button? CloseButton { get; set; }

    public Booster Booster { get; private set; }

    /// <summary>Raised after a purchase with the booster bought.</summary>
    public event Action<Booster>? Bought;

    public int Price => Services.Configuration.PriceOf(Booster);

    /// <summary>Opens the shop of one booster on the scene's popup stack.</summary>
    public static BuyBoostersPopup? Open(KitScene scene, Booster booster)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.OpenPopup(PopupPaths.BuyBoosters, root => root.GetComponent<BuyBoostersPopup>()?.SetBooster(booster))
            ?.GetComponent<BuyBoostersPopup>();
    }

    public static string NameKey(Booster booster) => booster switch
    {
        Booster.Lollipop => "_lollipop",
        Booster.Bomb => "_bomb",
        Booster.Switch => "_switch",
        _ => "_photo_bomb",
    };

    public static string DescriptionKey(Booster booster) => NameKey(booster) + "_desc";

    public void SetBooster(Booster booster)
    {
        Booster = booster;
        SetText(NameText, KitText.Get(NameKey(booster)));
        SetText(DescriptionText, KitText.Get(DescriptionKey(booster)));
        SetText(PriceText, KitText.Number(Price));
        SetText(PackText, KitText.Format("_booster_pack", Services.Configuration.BoostersPerPurchase));
        if (Icon is not null)
        {
            Icon.Sprite = Views.BoosterIconArt.For(World, booster);
        }

        RefreshOwned();
    }

    /// <summary>Buys a pack of the booster; without the coins, opens the coin shop.</summary>
    public void Buy()
    {
        if (!Services.Coins.TrySpend(Price))
        {
            OpenOnTop(PopupPaths.BuyCoins);
            return;
        }

        Services.Boosters.Add(Booster, Services.Configuration.BoostersPerPurchase);
        KitAudio.Of(World).Play(SoundEffect.Coin);
        RefreshOwned();
        Bought?.Invoke(Booster);
        Close();
    }

    protected override void Wire()
    {
        // Opened without a booster it shows the first one rather than an empty card.
        SetBooster(Booster);
        Bind(BuyButton, "BuyBoosterButton", Buy);
        Bind(CloseButton, null, Close);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private void RefreshOwned() =>
        SetText(OwnedText, KitText.Format("_booster_owned", Services.Boosters.Count(Booster)));
}
