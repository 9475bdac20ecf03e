/*
 * Plays short step scripts through the game and judges them mainly by exit code: 0 when the steps
 * pass, 1 when a step fails or times out, 2 when the script itself is refused. Run passes the text
 * to ScriptedGame with a fixed seed and a data folder inside the test's own directory. The refusal
 * test starts a separate process instead, because it also checks the printed output. Runs are
 * headless except the last, which needs a display for its screenshot.
 */
using Flinkle.Engine.Assets;

namespace Flinkle.EndToEnd.Tests.App;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, so these never overlap with the other
/// classes here that start the game.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScriptRunTests : IDisposable
{
    /// <summary>
    /// Holds the scripts, the data folder and the screenshot. It is new for each test, so saved
    /// progress such as a finished tutorial does not carry over.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-script-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // None of these scripts is about ads: no fill, so no scene-start interstitial covers what they check.
    private int Run(string script, params string[] extra) =>
        ScriptedGame.Run(_dir, script, ["--data-dir", Path.Combine(_dir, "data"), "--seed", "7", "--Ads:FillRate=0", .. extra]);

    [Fact]
    public void A_script_over_1_MiB_or_a_device_that_never_ends_is_refused_with_one_line()
    {
        var large = Path.Combine(_dir, "large.txt");
        // The first line is 10 bytes with its newline, so the file is 10 bytes over the limit.
        File.WriteAllText(large, "# padding\n" + new string('#', Flinkle.Engine.Automation.ScriptFile.MaxBytes));
        // The device has no end and no useful length, so the limit must hold while reading, not
        // only by a look at the file's size. Windows has no such path.
        var scripts = OperatingSystem.IsWindows() ? [large] : new[] { large, "/dev/zero" };
        foreach (var script in scripts)
        {
            using var game = GameProcess.Start(["--headless", "--script", script, "--data-dir", Path.Combine(_dir, "data")]);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), script + " was not refused");
            Assert.Equal(2, game.Process.ExitCode);
            // The whole output is compared, so a stack trace or a second line would fail the test
            // too.
            Assert.Equal($"Flinkle cannot read its script: the script {script} is larger than 1 MiB", game.Output.Trim());
        }

        // The largest allowed still runs.
        File.WriteAllText(large, "wait 0.1\n" + new string('#', Flinkle.Engine.Automation.ScriptFile.MaxBytes - 9));
        // "wait 0.1" and its newline take 9 bytes, and MaxBytes - 9 more bring the script to
        // exactly MaxBytes. The rest is one long comment line, so only the wait is carried out.
        Assert.Equal(0, Run(File.ReadAllText(large), "--headless"));
    }

    [Fact]
    public void Headless_script_checks_a_text_and_clicks_through_random_mode_to_the_board()
    {
        // Simulated time runs ahead of the real downloads, hence the long waits.
        var code = Run("""
            wait-object PlayButton 5
            expect-text HomeTitle Flinkle
            click GameModesButton
            wait 1.2
            click RandomButton
            wait-scene GameScene 3000
            wait-object Board 50
            """, "--headless");
        Assert.Equal(0, code);
    }

    [Theory]
    [InlineData("eng", "Level unavailable", "This level isn't ready yet. Please pick another one.")]
    [InlineData("ru", "Уровень недоступен", "Этот уровень пока не готов. Выберите другой.")]
    public void A_missing_level_shows_the_localized_alert_and_ok_goes_to_the_level_map(string language, string title, string body)
    {
        // Level 999 does not exist, so the start leads to the alert. Both texts are compared in
        // the chosen language, which also catches a missing translation.
        var code = Run($"""
            wait-object OkButton 5
            expect-text Title {title}
            expect-text BodyText {body}
            wait 0.5
            click OkButton
            wait-scene LevelScene 5
            wait-object Level1Button 5
            """, "--headless", "--level", "999", "--lang", language);
        Assert.Equal(0, code);
    }

    /// <summary>The game scene loads its demo photos before the goals, and a first game shows the tutorial over the board.</summary>
    private const string OnTheBoard = """
        wait-object LevelGoalsPopup 60
        wait-object FirstTutor 10
        wait 0.5
        click CloseButton
        wait 0.5

        """;

    [Fact]
    public void A_booster_with_none_left_opens_its_own_shop_and_buying_arms_it_next_time()
    {
        // OnTheBoard ends with a newline, from the blank last line of its literal, so the first
        // step here starts on its own line. The count goes from 0 to 3 with the purchase, and the
        // second click must leave it at 3: arming a booster does not spend it.
        var code = Run(OnTheBoard + """
            click BoosterButton2
            wait-object BuyBoostersPopup 2
            expect-text BuyBoostersPopup Switch
            expect-text OwnedText You have 0
            expect-text PackText One purchase gives 3
            wait 0.5
            click BuyButton
            wait 0.5
            click BoosterButton2
            wait 0.3
            expect-text BoosterButton2 3
            """, "--headless", "--level", "1");
        Assert.Equal(0, code);
    }

    [Fact]
    public void Escape_on_the_board_pauses_and_escape_again_resumes()
    {
        var code = Run(OnTheBoard + """
            key Escape
            wait-object InGameSettingsPopup 2
            expect-text InGameSettingsPopup Paused
            key Escape
            wait 0.5
            key Escape
            wait-object InGameSettingsPopup 2
            """, "--headless", "--level", "1");
        Assert.Equal(0, code);
    }

    [Fact]
    public void Escape_on_the_home_menu_asks_whether_to_quit_and_stay_keeps_the_menu()
    {
        // The question is turned down in both ways, first with Escape and then with the button. It
        // is opened again in between, since the button needs an open popup.
        var code = Run("""
            wait-object PlayButton 5
            wait 0.5
            key Escape
            wait-object QuitPopup 2
            expect-text Title Leave the game?
            key Escape
            wait 0.5
            key Escape
            wait-object QuitPopup 2
            click StayButton
            wait 0.5
            expect-text HomeTitle Flinkle
            """, "--headless");
        Assert.Equal(0, code);
    }

    [Fact]
    public void A_failed_step_or_a_timeout_ends_the_run_with_exit_code_1()
    {
        // Three kinds of failure share the code: a text that differs, an object that does not
        // appear within its limit, and a command that does not exist.
        Assert.Equal(1, Run("expect-text HomeTitle Nope", "--headless"));
        Assert.Equal(1, Run("wait-object NoSuchThing 0.5", "--headless"));
        Assert.Equal(1, Run("frobnicate", "--headless"));
    }

    [Fact]
    public void Window_screenshot_of_the_home_scene_is_not_blank()
    {
        // Comes first, so that a machine without a display skips the test before a window is
        // opened.
        DisplayRequirement.EnsureOrSkip();
        var shot = Path.Combine(_dir, "home.png");
        Assert.Equal(0, Run($"wait-object PlayButton 5\nwait 0.5\nscreenshot {shot}"));
        var image = ImageDecoder.Decode(File.ReadAllBytes(shot)).Image!;
        var colours = new HashSet<int>();
        // A pixel takes 4 bytes, so this step samples every 97th pixel and i always lands on a red
        // byte: 0, 388, 776 and so on.
        for (var i = 0; i < image.Rgba.Length; i += 4 * 97)
        {
            // Red, green and blue are packed into one number, so (1, 2, 3) becomes 66051. Alpha is
            // left out, as it would count equal colours twice.
            colours.Add(image.Rgba[i] << 16 | image.Rgba[i + 1] << 8 | image.Rgba[i + 2]);
        }

        // A blank screen gives a single colour, far below the 21 needed here.
        Assert.True(colours.Count > 20, $"only {colours.Count} colours on screen");
    }
}
