using System.Globalization;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Scenes.Bars;

/// <summary>Lives left with the countdown to the next one; its plus button opens the buy-lives popup.</summary>
public sealed class LivesBar : Component
{
    public Text? CountText { get; set; }

    public Text? CountdownText { get; set; }

    public Button? BuyButton { get; set; }

    public void OpenBuyLives()
    {
        KitAudio.Of(World).Play(SoundEffect.Button);
        KitAnalytics.ButtonClick(World, "BuyLivesButton");
        KitScene.Current(World)?.OpenPopup(PopupPaths.BuyLives);
    }

    protected override void Start()
    {
        if (BuyButton is not null)
        {
            BuyButton.OnClick += OpenBuyLives;
        }

        Update();
    }

    protected override void Update()
    {
        var lives = KitServices.Of(World).Lives;
        if (CountText is not null)
        {
            CountText.Value = lives.Lives.ToString(CultureInfo.InvariantCulture);
        }

        if (CountdownText is not null)
        {
            CountdownText.Value = lives.CountdownText;
        }
    }
}
