using Flinkle.Game.Menus;
using Flinkle.Game.Platform;
using Flinkle.Game.Tests.Menus.Support;
using Flinkle.Game.Tests.PhotoSources.Support;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Game.Tests.Menus;

/// <summary>The real sign-in: headless Chromium over the DevTools protocol against the photo service, then the own photos.</summary>
public sealed class ChromiumSignInTests
{
    [Fact]
    public async Task Signing_in_in_the_browser_stores_the_account_and_play_reaches_the_level_map()
    {
        var chromium = BrowserLocator.Find(new ConfigurationBuilder().Build());
        if (chromium is null)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "no Chromium-family browser is installed");
            Assert.Skip("no Chromium-family browser is installed");
        }

        await using var w = await MenuWorld.StartAsync(browser: chromium);
        w.Click("PlayButton");
        Assert.True(w.Until(() => w.Log.Lines.Any(l => l.Contains("CallOnLoaded[", StringComparison.Ordinal) && l.Contains("/oauth/authorize/", StringComparison.Ordinal)), 60),
            "the sign-in page did not load");
        Assert.Equal("chromium", w.Login.View!.Kind);

        w.Login.View.EvaluateJS(
            "document.querySelector('input[name=username]').value='" + LibraryBuilder.SignInUser + "';"
            + "document.querySelector('input[name=password]').value='" + LibraryBuilder.SignInPassword + "';"
            + "document.querySelector('form').submit();");
        Assert.True(w.Until(() => w.Stats.IsLoggedIn, 60), "the sign-in did not finish");
        Assert.Equal(LibraryBuilder.SignInUser, w.Stats.playerSettings.Name);
        Assert.Null(w.Login.View);
        Assert.DoesNotContain(w.Log.Lines, l => l.Contains(w.Stats.playerSettings.Token, StringComparison.Ordinal));

        w.Click("PlayButton");
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene, 60));
    }
}
