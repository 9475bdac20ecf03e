/*
 * Ties a sound and a music button to the world's KitAudio. A click flips the setting there, plays
 * the button sound and reports the click, but does not touch the icons itself. They are redrawn by
 * Refresh, which runs once at Start and again on TogglesChanged, so a switch flipped from
 * elsewhere shows here too.
 */
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups;

/// <summary>A sound and a music toggle button whose icons follow the stored settings.</summary>
public sealed class SoundToggles : Component
{
    public Button? SoundButton { get; set; }

    public Button? MusicButton { get; set; }

    /// <summary>Analytics names of the two buttons ("SoundButton" at home, "GameSceneSoundButton" in a level).</summary>
    public string SoundEventName { get; set; } = "SoundButton";

    public string MusicEventName { get; set; } = "MusicButton";

    private KitAudio Audio => KitAudio.Of(World);

    public void ToggleSound()
    {
        Audio.ToggleSound();
        // Requested after the flip, so the click sound is played under the new setting.
        Audio.Play(SoundEffect.Button);
        KitAnalytics.ButtonClick(World, SoundEventName);
    }

    public void ToggleMusic()
    {
        Audio.ToggleMusic();
        Audio.Play(SoundEffect.Button);
        KitAnalytics.ButtonClick(World, MusicEventName);
    }

    protected override void Start()
    {
        if (SoundButton is not null)
        {
            SoundButton.OnClick += ToggleSound;
        }

        if (MusicButton is not null)
        {
            MusicButton.OnClick += ToggleMusic;
        }

        Audio.TogglesChanged += Refresh;
        Refresh();
    }

    /// <summary>
    /// Pairs with the subscription in Start; without it the audio object would go on calling
    /// Refresh on a destroyed component.
    /// </summary>
    protected override void OnDestroy() => Audio.TogglesChanged -= Refresh;

    private void Refresh()
    {
        var theme = GameTheme.For(World);
        SetIcon(SoundButton, theme.Icon(Audio.SoundOn ? IconKind.Sound : IconKind.SoundOff));
        SetIcon(MusicButton, theme.Icon(Audio.MusicOn ? IconKind.Music : IconKind.MusicOff));
    }

    private static void SetIcon(Button? button, Engine.Assets.Sprite sprite)
    {
        // A missing button, "Icon" child or Image is skipped, so either button may be left out.
        if (button?.GameObject.FindChild("Icon")?.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = sprite;
        }
    }
}
