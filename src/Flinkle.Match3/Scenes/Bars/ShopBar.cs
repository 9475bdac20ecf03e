using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Scenes.Bars;

/// <summary>A bar that shows a stock and whose plus button opens the shop for it.</summary>
public abstract class ShopBar : Component
{
    public Button? BuyButton { get; set; }

    /// <summary>The shop popup the plus button opens.</summary>
    protected abstract string ShopPath { get; }

    /// <summary>The button's analytics event.</summary>
    protected abstract string EventName { get; }

    protected KitServices Services => KitServices.Of(World);

    public void OpenShop()
    {
        KitAudio.Of(World).Play(SoundEffect.Button);
        KitAnalytics.ButtonClick(World, EventName);
        KitScene.Current(World)?.OpenPopup(ShopPath);
    }

    protected override void Start()
    {
        if (BuyButton is not null)
        {
            BuyButton.OnClick += OpenShop;
        }

        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>Shows the current stock; runs every frame, so regenerating lives count down.</summary>
    protected abstract void Refresh();
}
