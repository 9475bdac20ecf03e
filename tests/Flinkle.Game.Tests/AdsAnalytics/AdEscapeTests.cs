/*
 * Checks that an open interstitial takes the back input for itself: too early it does nothing,
 * later it closes the ad, and in neither case does the scene beneath open a popup or change.
 */
using Flinkle.Engine.Input;
using Flinkle.Game.Tests.AdsAnalytics.Support;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes;

namespace Flinkle.Game.Tests.AdsAnalytics;

public sealed class AdEscapeTests
{
    [Theory]
    [InlineData("LevelScene")]
    [InlineData("GameScene")]
    public void Escape_holds_an_interstitial_until_it_may_close_then_closes_it_and_nothing_under_it_reacts(string scene)
    {
        using var w = new AdsWorld();
        w.Open(scene);
        w.Host.RunFor(2.2);
        Assert.NotNull(w.Shown("InterstitialAd"));

        w.Host.Input.PressKey(Key.Escape);
        w.Host.Step();
        w.Host.RunFor(0.3);
        Assert.NotNull(w.Shown("InterstitialAd"));
        Assert.Equal(scene, w.World.Scenes.ActiveSceneName);
        Assert.False(KitScene.Current(w.World)?.IsPopupOpen ?? false, "Escape went past the ad to the scene");

        // With the 0.3 seconds above this passes the 3 seconds AdsWorld sets before closing; pad
        // button B then does Escape's job.
        w.Host.RunFor(3.1);
        w.Host.Input.PressPad(PadButton.B);
        w.Host.Step();
        w.Host.Step();
        Assert.Null(w.Shown("InterstitialAd"));
        Assert.Equal(scene, w.World.Scenes.ActiveSceneName);
        Assert.Null(KitScene.Current(w.World)?.Top<InGameSettingsPopup>());
    }
}
