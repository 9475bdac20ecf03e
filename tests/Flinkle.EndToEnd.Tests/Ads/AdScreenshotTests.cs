/*
 * Plays an interstitial and a rewarded ad over the level map and checks the coins, the alert and a
 * few pixels of the pictures taken on the way. The test hands GalleryWindow.Run a callback that
 * builds the map and returns the TakeAll coroutine, and another that reads the end state. TakeAll
 * moves through the ads by timed waits and stores each picture through Shot in a dictionary shared
 * with the test. The waits and the ad times in the settings depend on each other, so change them
 * together.
 */
using System.Collections;
using Flinkle.EndToEnd.Tests.Popups;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Tasks;
using Flinkle.Game.AdsAnalytics;
using Flinkle.Game.Scenes;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Services;
using Microsoft.Extensions.Configuration;

namespace Flinkle.EndToEnd.Tests.Ads;

/// <summary>Screenshots of both kinds of house ad and of the reward alert on the level map, in a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdScreenshotTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each language, so each run has its own folder, which Dispose
    /// removes. The pictures go to ShotFolder and outlive it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-ads-").FullName;

    public static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", "ads");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // The Russian run has no promotion link: its cards end below the text.
    [Theory]
    [InlineData("en", "eng.json")]
    [InlineData("ru", "ru.json")]
    public void Both_ad_kinds_and_the_reward_alert_are_drawn_over_the_level_map(string language, string textFile)
    {
        DisplayRequirement.EnsureOrSkip();
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Ads:InterstitialUnitId"] = "house-unit-1234567890123456/1000000001",
            ["Ads:RewardedUnitId"] = "house-unit-1234567890123456/1000000002",
            ["Ads:LoadLatencySeconds"] = "0.1",
            ["Ads:RewardedSeconds"] = "3",
            ["Ads:PromotionLink"] = language == "en" ? "https://flinkle.test/promo" : string.Empty,
        }).Build();
        var shots = new Dictionary<string, PixelImage>();
        var coins = 0;
        var coinsAfter = 0;
        var alertOpen = false;
        GalleryWindow.Run(
            _dir,
            language,
            textFile,
            (world, finish) =>
            {
                // This callback reads the coins before any ad is shown: TakeAll is an iterator, so
                // calling it here runs none of its body yet.
                GameServices.Ensure(world);
                var map = PopupGallery.Build(world);
                map.GameObject.Name = RewardGrant.LevelSceneName;
                coins = KitServices.Of(world).Coins.Coins;
                return (map, TakeAll(world, shots, finish));
            },
            world =>
            {
                coinsAfter = KitServices.Of(world).Coins.Coins;
                alertOpen = world.FindObjectOfType<AlertPopup>() is not null;
            },
            settings);

        // Compares names in the order they were added, so a picture that is missing or out of turn
        // fails here.
        Assert.Equal(["interstitial-countdown", "interstitial", "rewarded-countdown", "rewarded-earned", "reward-alert"], shots.Keys);
        var folder = Path.Combine(ShotFolder, language);
        Directory.CreateDirectory(folder);
        // The files are written before the coin and pixel checks, so they are there to look at
        // when one of those fails.
        foreach (var (name, image) in shots)
        {
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), PngEncoder.Encode(image, PngEncodeSpeed.Fast));
        }

        Assert.Equal(coins + 50, coinsAfter);
        Assert.True(alertOpen);
        foreach (var name in new[] { "interstitial", "rewarded-countdown" })
        {
            // Just inside the ad card's left edge, below the picture: the theme's white panel over the dark backdrop.
            var image = shots[name];
            // Row times width plus column gives the pixel, and each pixel takes 4 bytes. In a 540
            // by 960 image, row 595 and column 54 give byte (595 * 540 + 54) * 4 = 1285416.
            var card = image.Rgba.AsSpan((((image.Height * 62 / 100) * image.Width) + (image.Width * 10 / 100)) * 4, 4);
            Assert.True(card[0] > 230 && card[1] > 220 && card[2] > 220, $"{name}: no white card ({card[0]}, {card[1]}, {card[2]})");
            // Three pixels in from the left on the third row from the bottom, clear of the card.
            var corner = image.Rgba.AsSpan(((image.Height - 3) * image.Width + 3) * 4, 4);
            Assert.True(corner[0] < 90 && corner[2] < 110, $"{name}: the backdrop is not dark ({corner[0]}, {corner[1]}, {corner[2]})");
        }
    }

    private static IEnumerator TakeAll(World world, Dictionary<string, PixelImage> shots, Action finished)
    {
        var ads = Admob.instance!;
        // Longer than the 0.1 second load latency in the settings, so the ad has time to load.
        yield return new WaitForSecondsRealtime(1f);
        ads.ShowAd();
        yield return new WaitForSecondsRealtime(1.2f);
        yield return Shot(world, shots, "interstitial-countdown");
        yield return new WaitForSecondsRealtime(2.5f);
        yield return Shot(world, shots, "interstitial");
        ads.Interstitial!.View!.Close();

        yield return new WaitForSecondsRealtime(0.5f);
        ads.ShowReward();
        yield return new WaitForSecondsRealtime(1.1f);
        yield return Shot(world, shots, "rewarded-countdown");
        // With the 1.1 seconds above, this comes to 3.6 seconds after ShowReward, past the 3
        // seconds set for the reward; the countdown picture falls before them.
        yield return new WaitForSecondsRealtime(2.5f);
        yield return Shot(world, shots, "rewarded-earned");
        ads.Rewarded!.View!.Close();
        yield return new WaitForSecondsRealtime(0.8f);
        yield return Shot(world, shots, "reward-alert");
        finished();
    }

    private static IEnumerator Shot(World world, Dictionary<string, PixelImage> shots, string name)
    {
        // The capture waits for the end of the frame, so that it holds a fully drawn picture.
        yield return WaitForEndOfFrame.Instance;
        shots[name] = world.Renderer.CaptureScreen();
    }
}
