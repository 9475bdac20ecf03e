using Flinkle.Engine.Core;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Services;

namespace Flinkle.Game.AdsAnalytics;

/// <summary>
/// Reports the level a win lets the player reach, when the kit's win popup opens in whichever scene plays the
/// level; it finds the scene base after each scene load, so no scene has to know about it.
/// </summary>
public sealed class LevelWinReporter : Component
{
    private KitScene? _watched;
    private bool _sceneChanged = true;

    protected override void Awake() => World.Scenes.SceneLoaded += OnSceneLoaded;

    // The scene's objects start after the load, so the scene base is looked for on the next frame.
    protected override void LateUpdate()
    {
        if (!_sceneChanged)
        {
            return;
        }

        _sceneChanged = false;
        Unwatch();
        _watched = KitScene.Current(World);
        if (_watched is not null)
        {
            _watched.PopupOpened += OnPopupOpened;
        }
    }

    protected override void OnDestroy()
    {
        World.Scenes.SceneLoaded -= OnSceneLoaded;
        Unwatch();
    }

    private void OnSceneLoaded(string name) => _sceneChanged = true;

    private void Unwatch()
    {
        if (_watched is not null)
        {
            _watched.PopupOpened -= OnPopupOpened;
        }

        _watched = null;
    }

    private void OnPopupOpened(Popup popup)
    {
        if (popup is WinPopup)
        {
            AnalyticsEventsController.LogPlayerLevel(KitServices.Of(World).GameManager.LastStartedLevel + 1);
        }
    }
}
