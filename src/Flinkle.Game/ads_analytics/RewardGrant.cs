using System.Globalization;
using Flinkle.Engine.Core;
using Flinkle.Game.UI;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Services;

namespace Flinkle.Game.AdsAnalytics;

/// <summary>The reward of a watched video: the kit's coins, and on the level map an alert that says so.</summary>
public static class RewardGrant
{
    public const string LevelSceneName = "LevelScene";

    /// <summary>Adds the configured coins; returns the alert opened on the level map, if it is there.</summary>
    public static AlertPopup? Grant(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var services = KitServices.Of(world);
        var coins = services.Configuration.RewardedAdCoins;
        services.Coins.Add(coins);
        if (world.FindByName(LevelSceneName)?.GetComponent<KitScene>() is not { } map)
        {
            return null;
        }

        AlertPopup? alert = null;
        map.OpenPopup(
            PopupPaths.Alert,
            root =>
            {
                alert = root.GetComponent<AlertPopup>();
                alert?.SetTitle(Text("_reward"));
                alert?.SetBody(string.Format(CultureInfo.CurrentCulture, Text("_reward_text"), coins));
            },
            darkenBackground: false);
        return alert;
    }

    private static string Text(string key) =>
        LocalizationManager.instance is { IsAlive: true } localization ? localization.GetLocalizedValue(key) : KitText.Get(key);
}
