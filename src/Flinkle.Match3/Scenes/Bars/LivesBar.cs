/*
 * Feeds the lives count and the countdown from one lives service each time ShopBar's Start or
 * Update calls Refresh, and names the popup and the analytics event for the plus button.
 */
using Flinkle.Engine.UI;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Scenes.Bars;

/// <summary>Lives left with the countdown to the next one; its plus button opens the buy-lives popup.</summary>
public sealed class LivesBar : ShopBar
{
    /// <summary>
    /// The two labels get separate buffers, so writing the countdown leaves the count's characters
    /// alone.
    /// </summary>
    private readonly char[] _countChars = RefreshedLabels.NewBuffer();
    private readonly char[] _countdownChars = RefreshedLabels.NewBuffer();

    public Text? CountText { get; set; }

    public Text? CountdownText { get; set; }

    protected override string ShopPath => PopupPaths.BuyLives;

    protected override string EventName => "BuyLivesButton";

    protected override void Refresh()
    {
        var lives = Services.Lives;
        if (CountText is not null)
        {
            CountText.ShowCount(lives.Lives, _countChars);
        }

        // Checked apart from the count: a bar built with only one label still refreshes that one.
        if (CountdownText is not null)
        {
            CountdownText.ShowCountdown(lives, _countdownChars);
        }
    }
}
