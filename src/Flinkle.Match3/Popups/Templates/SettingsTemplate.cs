/*
 * Builds the settings popup and gives it references to the controls. Row places a caption by
 * index, and VolumeRow and ToggleRow add a control on its right; the language row adds its button
 * directly. Captions are bound to text keys through KitLabel rather than read once with
 * KitText.Get. The controls start with neutral values, because this code reads no setting.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

/// <summary>The settings card: the sound pair on top, then one row per setting, its caption on the left.</summary>
internal static class SettingsTemplate
{
    /// <summary>
    /// Centre of row 0. Row 5 lies at 170 - 5 * 165 = -655 and ends at -720, inside the card's
    /// lower edge at -780; a row 6 at -820 would fall outside, so another row needs a taller card
    /// or a smaller step.
    /// </summary>
    private const float _rowTop = 170;
    /// <summary>
    /// Rows are 130 high, so this step leaves a gap of 35 between them.
    /// </summary>
    private const float _rowStep = 165;

    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<SettingsPopup>(world, parent, PopupPaths.Settings, new Vector2(900, 1560));
        var root = popup.GameObject;
        KitLabel.Bind(PopupFrame.Title(world, root, string.Empty), "_settings");
        popup.Toggles = SoundTogglesTemplate.Build(world, root, 400);
        popup.CloseButton = PopupFrame.CloseButton(world, root);

        (popup.MusicVolumeSlider, popup.MusicVolumeValue) = VolumeRow(world, root, 0, "MusicVolume", "_music_volume", ButtonStyle.Purple);
        (popup.EffectsVolumeSlider, popup.EffectsVolumeValue) = VolumeRow(world, root, 1, "EffectsVolume", "_effects_volume", ButtonStyle.Blue);
        popup.FullscreenToggle = ToggleRow(world, root, 2, "Fullscreen", "_fullscreen");

        var language = Row(world, root, 3, "Language", "_language");
        // Built without a caption; the popup has to put the language's name on it.
        popup.LanguageButton = UIFactory.Button(world, language, "LanguageButton", string.Empty, ButtonStyle.Orange, new Vector2(340, 110));
        popup.LanguageButton.GameObject.LocalPosition = new Vector2(250, 0);

        popup.ReduceMotionToggle = ToggleRow(world, root, 4, "ReduceMotion", "_reduce_motion");
        popup.BackgroundMuteToggle = ToggleRow(world, root, 5, "BackgroundMute", "_background_mute");
        return root;
    }

    /// <summary>
    /// Adds a slider and a number to a row. The slider spans 10 to 290, starting where the
    /// caption's box ends, and the right-aligned number follows from 300. Both are returned, as the
    /// popup needs the number beside the slider to show its value.
    /// </summary>
    private static (Engine.UI.Widgets.Slider Slider, Text Value) VolumeRow(World world, GameObject root, int index, string name, string key, ButtonStyle style)
    {
        var row = Row(world, root, index, name, key);
        var slider = UIFactory.Slider(world, row, name + "Slider", new Vector2(280, 44), style);
        slider.GameObject.LocalPosition = new Vector2(150, 0);
        var value = UIFactory.Label(world, row, name + "Value", string.Empty, new Vector2(120, 70), 38, ThemePalette.TextMuted, GameTheme.BodyFont, TextAlignment.Right);
        value.GameObject.LocalPosition = new Vector2(360, 0);
        return (slider, value);
    }

    /// <summary>
    /// Adds a switch at the right end of a row. It is created off, whatever the setting is.
    /// </summary>
    private static Engine.UI.Widgets.Toggle ToggleRow(World world, GameObject root, int index, string name, string key)
    {
        var row = Row(world, root, index, name, key);
        var toggle = UIFactory.Toggle(world, row, name + "Toggle", isOn: false);
        toggle.GameObject.LocalPosition = new Vector2(340, 0);
        return toggle;
    }

    /// <summary>
    /// Makes the captioned base of a row and returns it, so controls are placed from the row's own
    /// centre. The name prefixes the row's objects, and the key selects the caption's text.
    /// </summary>
    private static GameObject Row(World world, GameObject root, int index, string name, string key)
    {
        var row = UIFactory.Child(world, root, name + "Row", new Vector2(820, 130));
        row.LocalPosition = new Vector2(0, _rowTop - (index * _rowStep));
        var caption = UIFactory.Label(world, row, name + "Caption", string.Empty, new Vector2(420, 130), 44, alignment: TextAlignment.Left);
        caption.GameObject.LocalPosition = new Vector2(-200, 0);
        // A long translation may shrink from 44 down to 30 to stay within its 420 wide box instead
        // of running under the control.
        caption.BestFit = true;
        caption.MinFontSize = 30;
        KitLabel.Bind(caption, key);
        return row;
    }
}
