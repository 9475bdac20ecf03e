/*
 * Checks BrowserLocator.Find against a made-up machine: the environment lookup and the file check
 * are passed in as delegates, so the places of one system can be tested on another. The first test
 * leaves only an install place to find, the second sets PATH against one.
 */
using Flinkle.Engine.Storage;
using Flinkle.Game.Platform;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Game.Tests.Platform;

public sealed class BrowserLocatorTests
{
    private static readonly IConfiguration _noSetting = new ConfigurationBuilder().Build();

    [Theory]
    [InlineData(DesktopOs.Windows, @"C:\Program Files (x86)\Microsoft\Edge\Application\msedge.exe")]
    [InlineData(DesktopOs.Windows, @"C:\Users\ada\AppData\Local\Google\Chrome\Application\chrome.exe")]
    [InlineData(DesktopOs.MacOs, "/Applications/Google Chrome.app/Contents/MacOS/Google Chrome")]
    [InlineData(DesktopOs.MacOs, "/Users/ada/Applications/Microsoft Edge.app/Contents/MacOS/Microsoft Edge")]
    [InlineData(DesktopOs.Linux, "/opt/google/chrome/chrome")]
    [InlineData(DesktopOs.Linux, "/snap/bin/chromium")]
    public void A_browser_off_PATH_is_found_where_its_system_installs_it(DesktopOs os, string installed)
    {
        // One table serves all three systems. PATH names a folder that holds none of the listed
        // browsers, so a hit has to come from an install place.
        var environment = new Dictionary<string, string?>
        {
            ["PATH"] = os == DesktopOs.Windows ? @"C:\Windows\system32" : "/usr/local/bin",
            ["ProgramFiles"] = @"C:\Program Files",
            ["ProgramFiles(x86)"] = @"C:\Program Files (x86)",
            ["LOCALAPPDATA"] = @"C:\Users\ada\AppData\Local",
            ["HOME"] = "/Users/ada",
        };
        var wanted = Normal(installed);

        // The file check accepts one path only, so Find must try exactly that one. Separators are
        // evened out on both sides: C:\Users/ada and C:\Users\ada both become C:/Users/ada.
        var found = BrowserLocator.Find(_noSetting, os, name => environment.GetValueOrDefault(name), path => Normal(path) == wanted);

        Assert.Equal(wanted, Normal(found ?? "none"));
        // When no file exists the answer is null.
        Assert.Null(BrowserLocator.Find(_noSetting, os, name => environment.GetValueOrDefault(name), _ => false));
    }

    [Fact]
    public void A_browser_on_PATH_comes_before_the_install_places()
    {
        // Both paths exist for the file check, so only the search order decides which is returned.
        var onPath = Path.Combine("/usr/local/bin", "chromium");
        var found = BrowserLocator.Find(_noSetting, DesktopOs.Linux, name => name == "PATH" ? "/usr/local/bin" : null,
            path => path == onPath || path == "/usr/bin/chromium");
        Assert.Equal(onPath, found);
    }

    // The tests run on one system; the places of another are compared with one kind of separator.
    private static string Normal(string path) => path.Replace('\\', '/');
}
