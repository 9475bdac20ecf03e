/*
 * Checks that absurd settings and unusable data folders are refused with a message that names
 * them. Most of the work is done on SettingsCheck.Problems directly, with settings built from one
 * argument or none; the last test runs GameApp to see a bad setting stop the game with exit code
 * 2. Options supplies a data folder inside the test's temp folder, so the folder adds no problem
 * of its own.
 */
using Flinkle.Startup;

namespace Flinkle.EndToEnd.Tests.App;

public sealed class SettingsCheckTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Some values parse well and must still be refused: 1e308 and Infinity are valid doubles, and
    /// .NET's enum parsing accepts a number such as 3 as a log level.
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
    public void An_absurd_setting_is_named_with_its_range(string argument, string expected)
    {
        // Assert.Single also fails on a second problem, so one bad value must give exactly one
        // message. The shorter expected texts check only the setting's name.
        var problems = SettingsCheck.Problems(GameSettings.Build([argument]), Options());

        Assert.Contains(expected, Assert.Single(problems), StringComparison.Ordinal);
    }

    /// <summary>
    /// These sit near the edge of what is allowed: fractions for times, a log level in lower case
    /// and a host without a scheme.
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

    [Fact]
    public void A_data_folder_that_is_a_file_or_a_system_folder_is_refused()
    {
        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "");

        Assert.Contains("that is a file", Assert.Single(SettingsCheck.Problems(GameSettings.Build([]), Options(file))), StringComparison.Ordinal);
        if (OperatingSystem.IsLinux())
        {
            // On Linux /proc/self is a folder, so it passes the test for a file, but no new folder
            // can be made in it.
            Assert.Contains("--data-dir", Assert.Single(SettingsCheck.Problems(GameSettings.Build([]), Options("/proc/self"))), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_game_stops_with_exit_code_2_before_it_starts_anything()
    {
        var data = Path.Combine(_dir, "data");
        var (options, error) = LaunchOptions.Parse(["--headless", "--data-dir", data, "--Web:TimeoutSeconds=abc"]);
        Assert.Null(error);

        var errors = new StringWriter();
        var before = Console.Error;
        // Console.Error belongs to the whole process. It is put back in the finally block even
        // when the assertion fails, or later output would go into this test's buffer.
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
        // A missing logs folder shows that the game stopped before it began to log to a file.
        Assert.False(Directory.Exists(Path.Combine(data, "logs")));
    }

    private LaunchOptions Options(string? dataDir = null) => new() { DataDir = dataDir ?? Path.Combine(_dir, "data") };
}
