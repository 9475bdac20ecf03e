using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Popups;

/// <summary>The pause popup: sound and music toggles, resume, and leave the level (asked first when it costs a life). Game time stands still while it is open.</summary>
public sealed class InGameSettingsPopup : Popup
{
    private float _timeScale = 1;

    public SoundToggles? Toggles { get; set; }

    public Button? ResumeButton { get; set; }

    public Button? ExitButton { get; set; }

    /// <summary>Leaves the level: free before the first move, else only once the player has agreed to lose a life.</summary>
    public void Exit()
    {
        if (PlayScene is { LeavingCostsALife: true })
        {
            OpenOnTop(PopupPaths.LeaveLevel);
            return;
        }

        LeaveLevel(World);
    }

    /// <summary>Back to the level map (or home when there is none).</summary>
    public static void LeaveLevel(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var names = KitServices.Of(world).Configuration;
        SceneTransition.LoadFirstOf(world, names.LevelMapScene, names.HomeScene);
    }

    protected internal override void OnOpened()
    {
        _timeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0;
    }

    protected override void OnClosing() => World.Time.TimeScale = _timeScale;

    // Leaving the scene with the popup still open must not leave the next scene frozen.
    protected override void OnDestroy()
    {
        if (!IsClosing)
        {
            World.Time.TimeScale = _timeScale;
        }
    }

    protected override void Wire()
    {
        if (Toggles is not null)
        {
            Toggles.SoundEventName = "GameSceneSoundButton";
            Toggles.MusicEventName = "GameSceneMusicButton";
        }

        Bind(ResumeButton, null, Close);
        Bind(ExitButton, "GameSceneExitButton", Exit);
    }
}
