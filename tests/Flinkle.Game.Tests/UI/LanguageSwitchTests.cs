/*
 * Tests which language the localization manager starts with and how shown texts behave when the
 * player's setting changes while the game runs. Each test builds its own shell world, adds a
 * manager, waits for the first texts and then sets the language, stepping frames because the new
 * file's texts arrive later and not within the assignment.
 */
using Flinkle.Engine.UI;
using Flinkle.Game.Tests.UI.Support;
using Flinkle.Game.UI;
using Flinkle.Match3.Services;
using Flinkle.Match3.Settings;

namespace Flinkle.Game.Tests.UI;

public sealed class LanguageSwitchTests
{
    /// <summary>
    /// A usable pick beats the device's language, and a region does not disturb it. In the last row
    /// neither "de" nor "fr" has a file, so English is used.
    /// </summary>
    [Theory]
    [InlineData("en", "", "eng")]
    [InlineData("ru", "", "ru")]
    [InlineData("en", "ru", "ru")]
    [InlineData("ru-RU", "eng", "eng")]
    [InlineData("de", "fr", "eng")]
    public void The_picked_language_wins_over_the_system_one(string device, string picked, string language)
    {
        using var shell = new ShellWorld(device, shippedData: true);
        // Stored before the manager is added, so the pick is already there whenever the manager
        // reads it.
        shell.World.Prefs.SetString(PlayerSettings.LanguageSetting.Key, picked);
        var manager = shell.AddLocalizationManager();
        Assert.Equal(language, manager.GetLanguage());
        Assert.True(shell.StepUntil(manager.GetIsReady));
    }

    [Fact]
    public void Every_shown_text_changes_in_the_same_frame_and_keeps_the_old_language_until_then()
    {
        using var shell = new ShellWorld("en", shippedData: true);
        var manager = shell.AddLocalizationManager();
        var game = shell.AddLocalizedText("GameText", "_moves");
        var kit = KitLabel.Bind(shell.World.CreateUIObject("KitText").AddComponent<Text>(), "_music_volume");
        Assert.True(shell.StepUntil(() => game.Value == "Moves"));
        var switched = 0;
        manager.LanguageChanged += () => switched++;

        PlayerSettings.Of(shell.World).Language = "ru";
        var seen = new List<(string Game, string Kit)>();
        // The condition is also the recorder: at each check it notes both texts, then stops once
        // the change was announced. The last note is taken after the announcement, so the
        // comparison with the old texts leaves it out.
        Assert.True(shell.StepUntil(() =>
        {
            seen.Add((game.Value, kit.Value));
            return switched > 0;
        }));
        shell.Host.Step();

        // No frame shows the missing text or one text in each language.
        Assert.All(seen.SkipLast(1), s => Assert.Equal(("Moves", "Music volume"), s));
        Assert.Equal(("Ходы", "Громкость музыки"), (game.Value, kit.Value));
        Assert.Equal("ru", KitText.Language);
        Assert.Equal(1, switched);
    }

    [Fact]
    public void A_language_file_that_cannot_be_read_keeps_the_texts_shown()
    {
        using var shell = new ShellWorld("en");
        shell.WriteData("eng.json", """{"items":[{"key":"_moves","value":"Moves"}]}""");
        shell.WriteData("ru.json", "not json");
        var manager = shell.AddLocalizationManager();
        var text = shell.AddLocalizedText("GameText", "_moves");
        Assert.True(shell.StepUntil(() => text.Value == "Moves"));

        PlayerSettings.Of(shell.World).Language = "ru";
        // The condition is never met, so this simply runs frames for half a second, long enough
        // for the broken file to be tried.
        shell.StepUntil(() => false, seconds: 0.5);

        Assert.Equal("Moves", text.Value);
        Assert.True(manager.GetIsReady());
        Assert.Equal("Moves", manager.GetLocalizedValue("_moves"));
    }

    [Fact]
    public void Picking_twice_quickly_ends_on_the_last_pick()
    {
        using var shell = new ShellWorld("en", shippedData: true);
        var manager = shell.AddLocalizationManager();
        var text = shell.AddLocalizedText("GameText", "_moves");
        Assert.True(shell.StepUntil(() => text.Value == "Moves"));

        var settings = PlayerSettings.Of(shell.World);
        settings.Language = "ru";
        settings.Language = "eng";
        // Leaves time for both loads to end; a Russian one finishing late would show in the text.
        shell.StepUntil(() => false, seconds: 0.5);

        Assert.Equal("Moves", text.Value);
        // The setting says "eng", but KitText names the same language "en".
        Assert.Equal("en", KitText.Language);
    }
}
