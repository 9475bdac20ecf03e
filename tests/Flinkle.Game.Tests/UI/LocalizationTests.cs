/*
 * Drives the localization manager, its text widgets and KitText through a headless world with a
 * temporary data folder. Each test builds a ShellWorld, puts language files in place, adds the
 * manager and then steps frames until it is ready, because files are read off the main thread.
 * Lookups go through three stages checked here: the missing text before loading, table values
 * afterwards, and bare keys when no usable English file exists. KitText is called without a
 * manager, so it depends on the one added to the world.
 */
using Flinkle.Engine.UI;
using Flinkle.Game.Tests.PhotoSources.Support;
using Flinkle.Game.Tests.UI.Support;
using Flinkle.Game.UI;
using Flinkle.Match3.Services;

namespace Flinkle.Game.Tests.UI;

public sealed class LocalizationTests
{
    private const string Missing = "Localized text not found";
    /// <summary>
    /// Leaves out "_time" on purpose, so that key can stand for one the table doesn't hold.
    /// </summary>
    private const string SmallTable = """{"items":[{"key":"_moves","value":"Moves"},{"key":"_out_moves_desc","value":"Get {0} extra moves"}]}""";

    /// <summary>
    /// The code is also the file's base name. A region is ignored ("ru-RU" gives "ru"), and a
    /// language with no match, such as "de", ends at "eng".
    /// </summary>
    [Theory]
    [InlineData("ru", "ru", "Ходы")]
    [InlineData("ru-RU", "ru", "Ходы")]
    [InlineData("en", "eng", "Moves")]
    [InlineData("de", "eng", "Moves")]
    public void The_device_language_picks_the_file(string device, string code, string moves)
    {
        using var shell = new ShellWorld(device, shippedData: true);
        var manager = shell.AddLocalizationManager();
        // Read before any frame is stepped: the language is settled when the manager is added,
        // ahead of its file being loaded.
        Assert.Equal(code, manager.GetLanguage());
        Assert.True(shell.StepUntil(manager.GetIsReady));
        Assert.Equal(moves, manager.GetLocalizedValue("_moves"));
    }

    [Fact]
    public void Lookups_match_keys_exactly_and_answer_the_missing_text_before_and_after_loading()
    {
        using var shell = new ShellWorld();
        shell.WriteData("eng.json", SmallTable);
        var manager = shell.AddLocalizationManager();
        // No frame has run yet, so even a key that is in the file gets the missing text.
        Assert.Equal(Missing, manager.GetLocalizedValue("_moves"));
        Assert.True(shell.StepUntil(manager.GetIsReady));

        Assert.Equal("Moves", manager.GetLocalizedValue("_moves"));
        Assert.Equal(Missing, manager.GetLocalizedValue("_Moves"));
        Assert.Equal(Missing, manager.GetLocalizedValue("_time"));
        // The lookup returns the raw "Get {0} extra moves", and filling the placeholder is left to
        // the caller.
        Assert.Equal("Get 5 extra moves", string.Format(System.Globalization.CultureInfo.InvariantCulture, manager.GetLocalizedValue("_out_moves_desc"), 5));
        Assert.Equal("Moves", string.Format(System.Globalization.CultureInfo.InvariantCulture, manager.GetLocalizedValue("_moves"), 5));
    }

    [Fact]
    public void A_text_enabled_early_shows_the_missing_text_then_its_own_once_ready_and_a_disabled_one_is_left_alone()
    {
        using var shell = new ShellWorld();
        shell.WriteData("eng.json", SmallTable);
        shell.AddLocalizationManager();
        var early = shell.AddLocalizedText("Early", "_moves");
        var hidden = shell.AddLocalizedText("Hidden", "_moves");
        // One frame is enough for both widgets to show a text but not for the table to load, which
        // is the state the test needs before it disables one.
        shell.Host.Step();
        Assert.Equal(Missing, early.Value);
        Assert.Equal(Missing, hidden.Value);
        hidden.GameObject.SetActive(false);

        Assert.True(shell.StepUntil(() => early.Value == "Moves"));
        Assert.Equal(Missing, hidden.Value);

        var late = shell.AddLocalizedText("Late", "_moves");
        shell.Host.Step();
        Assert.Equal("Moves", late.Value);
    }

    /// <summary>
    /// The suffix is joined to the looked-up text, not to what the widget shows. Otherwise the
    /// second call would give "Moves: 12: 12".
    /// </summary>
    [Fact]
    public void Appending_twice_shows_the_text_with_one_copy()
    {
        using var shell = new ShellWorld();
        shell.WriteData("eng.json", SmallTable);
        var manager = shell.AddLocalizationManager();
        Assert.True(shell.StepUntil(manager.GetIsReady));
        var text = shell.AddLocalizedText("Counter", "_moves");
        var localization = text.GameObject.GetComponent<TextLocalization>()!;
        localization.AddToText(": 12");
        localization.AddToText(": 12");
        Assert.Equal("Moves: 12", text.Value);
    }

    /// <summary>
    /// The cases are a duplicate key, a value that isn't a string, text that isn't JSON, and no
    /// file at all. Each one rejects the file as a whole.
    /// </summary>
    [Theory]
    [InlineData("""{"items":[{"key":"_moves","value":"Moves"},{"key":"_moves","value":"Again"},{"key":"_time","value":"Time"}]}""")]
    [InlineData("""{"items":[{"key":"_moves","value":3}]}""")]
    [InlineData("not json")]
    [InlineData(null)]
    public void Without_a_readable_English_file_every_text_shows_its_key_and_the_log_says_so_once(string? file)
    {
        var log = new CapturedLog();
        using var shell = new ShellWorld(loggers: log.Factory());
        if (file is not null)
        {
            shell.WriteData("eng.json", file);
        }

        var manager = shell.AddLocalizationManager();
        var text = shell.AddLocalizedText("Waiting", "_moves");

        Assert.True(shell.StepUntil(() => text.Value == "_moves"));
        // A failed load still ends in the ready state, so code waiting on GetIsReady doesn't hang.
        Assert.True(manager.GetIsReady());
        // The first case does define "_time" as "Time", yet the key comes back: one duplicate
        // drops the good entries too.
        Assert.Equal("_time", manager.GetLocalizedValue("_time"));
        Assert.Single(log.Lines, l => l.Contains("eng.json", StringComparison.Ordinal) && l.Contains("showing the keys", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("""{"items":[{"key":"_moves","value":"Ходы"},{"key":"_moves","value":"Снова"}]}""")]
    public void A_missing_or_broken_language_file_falls_back_to_the_English_one(string? russian)
    {
        var log = new CapturedLog();
        using var shell = new ShellWorld("ru", shippedData: true, loggers: log.Factory());
        // The shipped copy has to go first, or the null case would load a good Russian file. The
        // shipped eng.json stays as the fallback.
        File.Delete(Path.Combine(shell.DataDir, "ru.json"));
        if (russian is not null)
        {
            shell.WriteData("ru.json", russian);
        }

        var manager = shell.AddLocalizationManager();
        var text = shell.AddLocalizedText("Waiting", "_moves");

        Assert.True(shell.StepUntil(() => text.Value == "Moves"));
        Assert.Equal("Time", manager.GetLocalizedValue("_time"));
        Assert.Equal("Level ", KitText.Get("_level"));
        // With the English table loaded, an unknown key gets the missing text again. Keys are
        // shown only when English fails as well.
        Assert.Equal(Missing, manager.GetLocalizedValue("_no_such_key"));
        var said = Assert.Single(log.Lines, l => l.Contains("ru.json", StringComparison.Ordinal));
        Assert.Contains("showing the English texts", said, StringComparison.Ordinal);
    }

    [Fact]
    public void The_kit_reads_its_texts_from_the_table()
    {
        using var shell = new ShellWorld("ru", shippedData: true);
        var manager = shell.AddLocalizationManager();
        Assert.True(shell.StepUntil(manager.GetIsReady));
        Assert.Equal("Уровень ", KitText.Get("_level"));
        Assert.Equal("Получить ещё 5 ходов и продолжить?", KitText.Format("_out_moves_desc", 5));
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        using var shell = new ShellWorld();
        var first = shell.AddLocalizationManager();
        // It gets an object of its own because the surplus manager takes its whole GameObject with
        // it, not just the component.
        var second = shell.World.CreateObject("Another").AddComponent<LocalizationManager>();
        shell.Host.Step();
        Assert.False(second.GameObject.IsAlive);
        Assert.Same(first, LocalizationManager.instance);
    }
}
