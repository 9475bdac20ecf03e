/*
 * Checks how PlayerSettings reads, limits, stores and announces values kept in the world's
 * preferences. Some tests write raw preferences first and read them through PlayerSettings.Of;
 * others set properties and look at the preferences and the Changed event. The last one reopens
 * the same folder in a second world to show that values reach the disk.
 */
using Flinkle.Match3.Settings;
using Flinkle.Match3.Tests.Scenes;

namespace Flinkle.Match3.Tests.Settings;

public sealed class PlayerSettingsTests
{
    /// <summary>
    /// Each row is a key, the stored number (null leaves the key unset) and the number expected
    /// back, with switches as 1 or 0. So 250 reads as 100, -3 as 0 for a volume, but -3 as on for a
    /// switch.
    /// </summary>
    public static TheoryData<string, int?, int> Stored => new()
    {
        { "music_volume", null, 100 },
        { "music_volume", 40, 40 },
        { "music_volume", 250, 100 },
        { "effects_volume", -3, 0 },
        { "effects_volume", null, 100 },
        { "fullscreen", null, 0 },
        { "fullscreen", 7, 1 },
        { "reduce_motion", null, 0 },
        { "BackgroundMute", null, 1 },
        { "BackgroundMute", 0, 0 },
        { "sound_on", null, 1 },
        { "sound_on", -3, 1 },
        { "sound_on", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_missing_value_reads_as_its_default_a_volume_out_of_range_as_the_nearest_end_and_a_switch_as_on_unless_0(string key, int? stored, int read)
    {
        using var t = new KitTestWorld();
        if (stored is { } value)
        {
            t.World.Prefs.SetInt(key, value);
        }

        var settings = PlayerSettings.Of(t.World);
        // The last arm stands for sound_on and takes any unlisted key, so a row with a new key
        // needs an arm of its own.
        var shown = key switch
        {
            "music_volume" => settings.MusicVolume,
            "effects_volume" => settings.EffectsVolume,
            "fullscreen" => settings.Fullscreen ? 1 : 0,
            "reduce_motion" => settings.ReduceMotion ? 1 : 0,
            "BackgroundMute" => settings.BackgroundMute ? 1 : 0,
            _ => settings.SoundOn ? 1 : 0,
        };
        Assert.Equal(read, shown);
    }

    [Fact]
    public void A_change_is_stored_within_its_range_and_announced_once_by_its_key()
    {
        using var t = new KitTestWorld();
        var settings = PlayerSettings.Of(t.World);
        var changed = new List<string>();
        settings.Changed += changed.Add;

        // 130 is cut to 100, which is already the default, so neither this line nor the next
        // announces anything.
        settings.MusicVolume = 130;
        settings.MusicVolume = 100;
        settings.EffectsVolume = 35;
        settings.ReduceMotion = true;
        // Background mute is on by default, so this is no change and its key is missing from the
        // expected list.
        settings.BackgroundMute = true;
        // An unknown language leaves the system language in force, so only the switch to "ru" is
        // announced.
        settings.Language = "de";
        settings.Language = "ru";

        Assert.Equal(["effects_volume", "reduce_motion", "language"], changed);
        Assert.Equal(100, t.World.Prefs.GetInt("music_volume"));
        Assert.Equal(35, t.World.Prefs.GetInt("effects_volume"));
        Assert.Equal("ru", t.World.Prefs.GetString("language"));
    }

    [Fact]
    public void The_language_takes_only_its_three_values_and_goes_round_them()
    {
        using var t = new KitTestWorld();
        // Written straight to the preferences, past the property's setter, to show that reading
        // guards against unknown values too.
        t.World.Prefs.SetString("language", "fr");
        Assert.Equal(PlayerSettings.SystemLanguage, PlayerSettings.Of(t.World).Language);

        var order = new List<string> { PlayerSettings.SystemLanguage };
        for (var i = 0; i < 3; i++)
        {
            // Feeds each answer back in, so three steps must visit the other two languages and
            // return to the start.
            order.Add(PlayerSettings.LanguageSetting.After(order[^1]));
        }

        Assert.Equal(["", "eng", "ru", ""], order);
    }

    [Fact]
    public void Settings_are_kept_for_the_next_run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "flinkle-kit-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first world is disposed before the second opens the folder, so the values can
            // only arrive through the disk. All three differ from their defaults.
            using (var first = new KitTestWorld(folder))
            {
                var settings = PlayerSettings.Of(first.World);
                settings.MusicVolume = 20;
                settings.Language = "ru";
                settings.BackgroundMute = false;
                first.Host.Step();
            }

            using var second = new KitTestWorld(folder);
            var restored = PlayerSettings.Of(second.World);
            Assert.Equal((20, "ru", false), (restored.MusicVolume, restored.Language, restored.BackgroundMute));
        }
        finally
        {
            // The second world's scope ends with the try block, so it is already disposed when the
            // folder is deleted, even after a failed check.
            KitTestWorld.DeleteFolder(folder);
        }
    }
}
