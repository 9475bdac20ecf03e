using Flinkle.Engine.UI;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Popups;

namespace Flinkle.Match3.Scenes;

/// <summary>
/// Home-scene controller base: the sound and music toggles, the settings button. The game's home menu extends it.
/// </summary>
public class KitHomeScene : KitScene
{
    /// <summary>The toggle pair of the home screen, set by the scene's builder.</summary>
    public SoundToggles? Toggles { get; set; }

    public Button? SettingsButton { get; set; }

    public void OnSoundButtonPressed() => Toggles?.ToggleSound();

    public void OnMusicButtonPressed() => Toggles?.ToggleMusic();

    public void OnSettingsButtonPressed()
    {
        KitAudio.Of(World).Play(SoundEffect.Button);
        OpenPopup(PopupPaths.Settings);
    }

    /// <summary>On the home screen Escape asks whether to leave the game.</summary>
    protected override void OnEscapeWithoutPopup() => QuitPopup.Open(this);

    protected override void Start()
    {
        base.Start();
        if (SettingsButton is not null)
        {
            SettingsButton.OnClick += OnSettingsButtonPressed;
        }
    }
}
