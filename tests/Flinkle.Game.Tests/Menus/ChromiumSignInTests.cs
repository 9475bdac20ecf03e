/*
 * Checks the browser sign-in from the click on Play to the level map, and how browser profile
 * folders are removed and created. The first test drives a real browser through the login view: it
 * loads the form, sends redirects that must be refused, submits the form, then searches the log
 * and data folder for tokens. Its steps depend on their order, since the refusals have to come
 * while nobody is signed in and the file search after the browser's profile has gone. The second
 * test needs no browser and works on a temporary folder.
 */
using Flinkle.Game.Menus;
using Flinkle.Game.Platform;
using Flinkle.Game.Tests.Menus.Support;
using Flinkle.Game.Tests.PhotoSources.Support;
using Flinkle.PhotoService;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Game.Tests.Menus;

/// <summary>The real sign-in: headless Chromium over the DevTools protocol against the photo service, then the own photos.</summary>
public sealed class ChromiumSignInTests
{
    [Fact]
    public async Task Signing_in_in_the_browser_stores_the_account_and_play_reaches_the_level_map()
    {
        // A machine without a browser skips the test, but where CI is "true" the assertion fails
        // first, so a build cannot pass by skipping it.
        var chromium = BrowserLocator.Find(new ConfigurationBuilder().Build());
        if (chromium is null)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "no Chromium-family browser is installed");
            Assert.Skip("no Chromium-family browser is installed");
        }

        await using var w = await MenuWorld.StartAsync(browser: chromium);
        w.Click("PlayButton");
        // Read right after the click, so the later difference is how far the world's clock moved
        // while real loading took up to 60 seconds.
        var clicked = w.World.Time.RealTime;
        Assert.True(w.Until(() => w.Log.Lines.Any(IsFormLoad), 60),
            "the sign-in page did not load");

        // The clock held while the browser started and loaded the page, however long that took here.
        Assert.InRange(w.World.Time.RealTime - clicked, 0, 1);
        Assert.Equal("chromium", w.Login.View!.Kind);

        // A real token landing without this login's state, or with another, signs nobody in.
        var token = await ServiceSignIn.TokenAsync(w.Origin);
        // The empty suffix sends the token with no state; the other sends it with a state this
        // login did not issue.
        string[] forged = ["", "&state=forged"];
        for (var i = 0; i < forged.Length; i++)
        {
            // Log lines accumulate, so the first pass waits for one refusal in total and the
            // second for two.
            var refusals = i + 1;
            w.Login.View.EvaluateJS("location.href='" + PhotoServiceOptions.DefaultRedirectUri + "#access_token=" + token + forged[i] + "';");
            Assert.True(w.Until(() => w.Log.Lines.Count(l => l.Contains("without this login's state was refused", StringComparison.Ordinal)) == refusals, 60),
                "the forged redirect was not seen");
            Assert.False(w.Stats.IsLoggedIn);
            // Counted before reloading, because earlier form loads are still in the log; a higher
            // count proves a new load. The form must be back before the next redirect or the real
            // submit.
            var formLoads = w.Log.Lines.Count(IsFormLoad);
            w.Login.View.LoadURL(w.Login.Url);
            Assert.True(w.Until(() => w.Log.Lines.Count(IsFormLoad) > formLoads, 60), "the sign-in page did not load again");
        }

        // User name and password are pasted into single-quoted script strings, so neither may
        // contain a quote or backslash.
        w.Login.View.EvaluateJS(
            "document.querySelector('input[name=username]').value='" + LibraryBuilder.SignInUser + "';"
            + "document.querySelector('input[name=password]').value='" + LibraryBuilder.SignInPassword + "';"
            + "document.querySelector('form').submit();");
        var sent = w.World.Time.RealTime;
        Assert.True(w.Until(() => w.Stats.IsLoggedIn, 60), "the sign-in did not finish");
        Assert.InRange(w.World.Time.RealTime - sent, 0, 1);
        Assert.Equal(LibraryBuilder.SignInUser, w.Stats.playerSettings.Name);
        Assert.Null(w.Login.View);
        // The token must not reach the log, even though the redirect that carried it was a page
        // the view loaded.
        Assert.DoesNotContain(w.Log.Lines, l => l.Contains(w.Stats.playerSettings.Token, StringComparison.Ordinal));

        // The browser kept the redirect, with the token in its fragment, in its history and session files:
        // once its window has closed nothing of it is left anywhere in the data folder.
        var data = w.World.Folders.PersistentDataPath;
        // The browser exits in its own time, so removal is polled. A missing root and an empty one
        // both count as removed.
        Assert.True(w.Until(() => !Directory.Exists(BrowserProfiles.Root(data)) || Directory.GetFileSystemEntries(BrowserProfiles.Root(data)).Length == 0, 30),
            "the sign-in browser's profile was not removed");
        // Searches for the account's token, the token used in the forged redirects, and the
        // parameter name, which would reveal a stored redirect even if its token differed.
        string[] secrets = [w.Stats.playerSettings.Token, token, "access_token="];
        foreach (var file in Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories))
        {
            var bytes = File.ReadAllBytes(file);
            foreach (var secret in secrets)
            {
                // The failure message spells out the parameter name but says "a token" for the
                // others, so test output does not print one.
                Assert.False(Holds(bytes, secret), $"{file} holds {(secret == "access_token=" ? secret : "a token")}");
            }
        }

        // The same button that opened the sign-in page now leads to the map, because an account is
        // stored.
        w.Click("PlayButton");
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene, 60));
    }

    [Fact]
    public void A_profile_left_behind_is_removed_at_start_and_a_new_one_is_owner_only()
    {
        var data = Directory.CreateTempSubdirectory("flinkle-profiles-").FullName;
        try
        {
            // An older version's one shared profile, readable by everyone, with a visited redirect in it.
            var old = Path.Combine(BrowserProfiles.Root(data), "Default");
            Directory.CreateDirectory(old);
            File.WriteAllText(Path.Combine(old, "History"), "http://127.0.0.1/authorization/#access_token=abc&state=x");

            // Removal takes the root folder itself, not just the profiles in it, so CreateFresh
            // below has to make the root again.
            BrowserProfiles.RemoveLeftovers(data);
            Assert.False(Directory.Exists(BrowserProfiles.Root(data)));

            var fresh = BrowserProfiles.CreateFresh(BrowserProfiles.Root(data));
            Assert.Empty(Directory.GetFileSystemEntries(fresh));
            // Two calls give different folders, so two browser runs do not share a profile.
            Assert.NotEqual(fresh, BrowserProfiles.CreateFresh(BrowserProfiles.Root(data)));
            // Unix file modes are not supported on Windows. Comparing for equality, not just
            // testing bits, also proves that group and others have no access.
            if (!OperatingSystem.IsWindows())
            {
                var ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
                Assert.Equal(ownerOnly, File.GetUnixFileMode(BrowserProfiles.Root(data)));
                Assert.Equal(ownerOnly, File.GetUnixFileMode(fresh));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Looks for the text as UTF-8 and as little-endian UTF-16, since a file may store it either
    /// way: "ab" is the bytes 61 62 or 61 00 62 00.
    /// </summary>
    private static bool Holds(byte[] bytes, string text) =>
        bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(text)) >= 0
        || bytes.AsSpan().IndexOf(System.Text.Encoding.Unicode.GetBytes(text)) >= 0;

    /// <summary>
    /// Both parts are needed: the callback name marks a finished load, and the path tells the form
    /// from other pages.
    /// </summary>
    private static bool IsFormLoad(string line) =>
        line.Contains("CallOnLoaded[", StringComparison.Ordinal) && line.Contains("/oauth/authorize/", StringComparison.Ordinal);
}
