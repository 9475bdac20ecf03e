using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Scenes.Bars;

/// <summary>The coin balance; its plus button opens the coin shop.</summary>
public sealed class CoinsBar : Component
{
    public Text? BalanceText { get; set; }

    public Button? BuyButton { get; set; }

    public void OpenCoinShop()
    {
        KitAudio.Of(World).Play(SoundEffect.Button);
        KitAnalytics.ButtonClick(World, "BuyCoinsButton");
        KitScene.Current(World)?.OpenPopup(PopupPaths.BuyCoins);
    }

    protected override void Start()
    {
        if (BuyButton is not null)
        {
            BuyButton.OnClick += OpenCoinShop;
        }

        Update();
    }

    protected override void Update()
    {
        if (BalanceText is not null)
        {
            BalanceText.Value = KitText.Number(KitServices.Of(World).Coins.Coins);
        }
    }
}
