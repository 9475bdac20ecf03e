/*
 * Checks how bad and good settings are treated at three levels: the start check, the class that
 * owns a setting, and a whole game start. Most tests pass command-line style arguments to
 * GameSettings.Build and compare what SettingsCheck.Problems reports with a message fragment, or
 * with the value the owner ends up using, which Used looks up by key. The data folder cases vary
 * the launch options instead, through Options. The last test runs GameApp itself and needs the
 * console's error writer, which it swaps and puts back.
 */
using System.Globalization;
using Flinkle.Engine.Settings;
using Flinkle.Game.Platform.Ads;
using Flinkle.Game.Platform.Analytics;
using Flinkle.Match3.Services;
using Flinkle.Startup;
using Microsoft.Extensions.Configuration;

namespace Flinkle.EndToEnd.Tests.App;

public sealed class SettingsCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's folder, and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The expected text is a fragment of the message. Some rows spell out the range, so changing a
    /// limit such as 100 to 16,384 means changing the row too; the others check only that the key
    /// is named.
    /// </summary>
    [Theory]
    [InlineData("--Web:TimeoutSeconds=abc", "Web:TimeoutSeconds must be a number from 1 to 600")]
    [InlineData("--Web:TimeoutSeconds=1e308", "Web:TimeoutSeconds")]
    [InlineData("--Web:TimeoutSeconds=Infinity", "Web:TimeoutSeconds")]
    [InlineData("--Web:TimeoutSeconds=-1", "Web:TimeoutSeconds")]
    [InlineData("--Web:MaxTextBytes=-1", "Web:MaxTextBytes must be a whole number from 1 to")]
    [InlineData("--Web:MaxImagePixels=abc", "Web:MaxImagePixels")]
    [InlineData("--Window:Width=0", "Window:Width must be a whole number from 100 to 16,384")]
    [InlineData("--Window:Height=-5", "Window:Height")]
    [InlineData("--Logging:Console=Loud", "Logging:Console must be one of Trace, Debug, Information, Warning")]
    [InlineData("--Logging:Console=3", "Logging:Console")]
    [InlineData("--PhotoService:WebHost=not-a-url", "PhotoService:WebHost must be a web address")]
    [InlineData("--PhotoService:PublicApiHost=ftp://x.org", "PhotoService:PublicApiHost")]
    [InlineData("--PhotoService:RedirectUri=elsewhere", "PhotoService:RedirectUri")]
    [InlineData("--Kit:MaxLives=0", "Kit:MaxLives must be a whole number from 1")]
    [InlineData("--Kit:BoosterPrices:Bomb=cheap", "Kit:BoosterPrices:Bomb")]
    [InlineData("--Ads:FillRate=1.5", "Ads:FillRate must be a number from 0 to 1")]
    [InlineData("--Ads:PromotionLink=ftp://x.org", "Ads:PromotionLink must be an http or https address")]
    [InlineData("--Analytics:KeptFiles=0", "Analytics:KeptFiles must be a whole number from 1 to 1,000")]
    [InlineData("--Store:Link=javascript:alert(1)", "Store:Link must be an http or https address")]
    [InlineData("--Store:Link=file:///etc/passwd", "Store:Link must be an http or https address")]
    [InlineData("--Gallery:Folder=/no/such/folder/anywhere", "Gallery:Folder must be a folder that exists")]
    public void An_absurd_setting_is_named_with_its_range(string argument, string expected)
    {
        // Assert.Single requires exactly one problem: the bad value must be reported once, and the
        // remaining defaults and the data folder must add no complaint of their own.
        var problems = SettingsCheck.Problems(GameSettings.Build([argument]), Options());

        Assert.Contains(expected, Assert.Single(problems), StringComparison.Ordinal);
    }

    /// <summary>
    /// Forms that a stricter check might turn away: fractions, a log level in lower case, a host
    /// with a port, and a host with no scheme.
    /// </summary>
    [Theory]
    [InlineData("--Web:TimeoutSeconds=2.5")]
    [InlineData("--Window:Width=1080")]
    [InlineData("--Logging:Console=information")]
    [InlineData("--PhotoService:WebHost=http://127.0.0.1:5000")]
    [InlineData("--PhotoService:WebHost=photos.example.org")]
    [InlineData("--Kit:MinutesPerLife=0.5")]
    public void A_sound_setting_passes(string argument) =>
        Assert.Empty(SettingsCheck.Problems(GameSettings.Build([argument]), Options()));

    /// <summary>
    /// Each row gives a key, a value and whether it is allowed. Several sit on or just past a
    /// limit: a width of 16384 passes while a height of 99 fails, and a batch of 100000 passes
    /// while 200000 fails. Every key here needs an arm in Used.
    /// </summary>
    [Theory]
    [InlineData("Ads:FillRate", "0.25", true)]
    [InlineData("Ads:FillRate", "1.5", false)]
    [InlineData("Ads:LoadLatencySeconds", "60", true)]
    [InlineData("Ads:InterstitialCloseAfterSeconds", "-1", false)]
    [InlineData("Ads:RewardedSeconds", "0.05", false)]
    [InlineData("Analytics:BatchSize", "100000", true)]
    [InlineData("Analytics:BatchSize", "200000", false)]
    [InlineData("Analytics:FlushSeconds", "2.5", true)]
    [InlineData("Analytics:FlushSeconds", "0.001", false)]
    [InlineData("Analytics:MaxFileBytes", "0", false)]
    [InlineData("Analytics:KeptFiles", "1000", true)]
    [InlineData("Window:Width", "16384", true)]
    [InlineData("Window:Height", "99", false)]
    [InlineData("Kit:MaxLives", "0", false)]
    [InlineData("Kit:MinutesPerLife", "0.5", true)]
    [InlineData("Kit:MinutesPerLife", "200000", false)]
    [InlineData("Kit:BoosterPrices:Bomb", "15", true)]
    public void The_start_check_refuses_exactly_what_the_setting_owner_would_not_use(string key, string value, bool allowed)
    {
        // Builds the same form a player would type, for example --Ads:FillRate=0.25.
        var settings = GameSettings.Build(["--" + key + "=" + value]);
        var problems = SettingsCheck.Problems(settings, Options());
        // Read through the owning class without asking the start check, so the two can be compared
        // and a range changed in only one of them shows up here.
        var used = Used(settings, key);

        if (allowed)
        {
            Assert.Empty(problems);
            // Used returns a double for every key, so whole numbers and fractions share one
            // comparison, rounded to 6 decimals. The invariant culture reads "2.5" the same way
            // under any system locale.
            Assert.Equal(double.Parse(value, CultureInfo.InvariantCulture), used, 6);
        }
        else
        {
            Assert.Contains("setting " + key + " must be", Assert.Single(problems), StringComparison.Ordinal);
            // A refused value must leave the owner on its default. The default is read from
            // settings built with no arguments rather than written here, so the test follows it
            // when it changes.
            Assert.Equal(Used(GameSettings.Build([]), key), used, 6);
        }
    }

    [Fact]
    public void A_malformed_promotion_link_is_an_owner_error_and_hides_the_button()
    {
        // Asks the owner directly, without the start check: a malformed link has to come back as
        // an empty link plus an entry in Errors, not as an exception.
        var ads = AdNetworkSettings.From(GameSettings.Build(["--Ads:PromotionLink=elsewhere"]));

        Assert.Empty(ads.PromotionLink);
        Assert.Contains(ads.Errors, e => e.Contains("Ads:PromotionLink", StringComparison.Ordinal));
        // With no argument the link is filled in, which shows that the empty one above came from
        // the malformed value.
        Assert.Equal("https://flinkle.game/download", AdNetworkSettings.From(GameSettings.Build([])).PromotionLink);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_or_a_system_folder_is_refused()
    {
        // A plain file stands where the data folder should be, so the path exists but cannot hold
        // the game's files.
        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "");

        Assert.Contains("that is a file", Assert.Single(SettingsCheck.Problems(GameSettings.Build([]), Options(file))), StringComparison.Ordinal);
        // The /proc/self path is a Linux one, so this half runs only there.
        if (OperatingSystem.IsLinux())
        {
            Assert.Contains("--data-dir", Assert.Single(SettingsCheck.Problems(GameSettings.Build([]), Options("/proc/self"))), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_game_stops_with_exit_code_2_before_it_starts_anything()
    {
        // Only the path is made here, not the folder, so a logs folder found under it later could
        // only come from the game.
        var data = Path.Combine(_dir, "data");
        var (options, error) = LaunchOptions.Parse(["--headless", "--data-dir", data, "--Web:TimeoutSeconds=abc"]);
        Assert.Null(error);

        var errors = new StringWriter();
        // Console.Error belongs to the whole process. It is put back in the finally block, so a
        // failed assertion does not leave later tests writing into this StringWriter.
        var before = Console.Error;
        Console.SetError(errors);
        try
        {
            Assert.Equal(2, new GameApp(options!).Run());
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Contains("Flinkle cannot start: setting Web:TimeoutSeconds", errors.ToString(), StringComparison.Ordinal);
        // No logs folder means the start was refused before logging was set up.
        Assert.False(Directory.Exists(Path.Combine(data, "logs")));
    }

    /// <summary>
    /// Gives the value the owning class would use for a key, as a double. An unknown key throws, so
    /// a new row in the table above fails loudly until its owner is added here.
    /// </summary>
    private static double Used(IConfiguration settings, string key) => key switch
    {
        "Ads:FillRate" => AdNetworkSettings.From(settings).FillRate,
        "Ads:LoadLatencySeconds" => AdNetworkSettings.From(settings).LoadLatencySeconds,
        "Ads:InterstitialCloseAfterSeconds" => AdNetworkSettings.From(settings).InterstitialCloseAfterSeconds,
        "Ads:RewardedSeconds" => AdNetworkSettings.From(settings).RewardedSeconds,
        "Analytics:BatchSize" => SinkOptions.From(settings).BatchSize,
        "Analytics:FlushSeconds" => SinkOptions.From(settings).FlushInterval.TotalSeconds,
        "Analytics:MaxFileBytes" => SinkOptions.From(settings).MaxFileBytes,
        "Analytics:KeptFiles" => SinkOptions.From(settings).KeptFiles,
        "Window:Width" => WindowSettings.Read(new SettingReader(settings)).Width,
        "Window:Height" => WindowSettings.Read(new SettingReader(settings)).Height,
        "Kit:MaxLives" => GameConfigurationSettings.Read(settings).MaxLives,
        "Kit:MinutesPerLife" => GameConfigurationSettings.Read(settings).MinutesPerLife,
        "Kit:BoosterPrices:Bomb" => GameConfigurationSettings.Read(settings).PriceOf(Match3.Model.Booster.Bomb),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no owner known"),
    };

    /// <summary>
    /// Without an argument the data folder is a path inside the test's own folder that does not
    /// exist yet, which the check must accept; otherwise it is the path under test.
    /// </summary>
    private LaunchOptions Options(string? dataDir = null) => new() { DataDir = dataDir ?? Path.Combine(_dir, "data") };
}
