using Flinkle.Engine.Core;

namespace Flinkle.Match3.Settings;

/// <summary>
/// Keeps the window and the stored full-screen setting agreeing: the setting is applied at start and whenever it
/// changes, and a switch made outside the game's settings (F11, the desktop) is stored. Lives for the whole run.
/// </summary>
public sealed class WindowModeSync : Component
{
    private bool _seen;

    private PlayerSettings Settings => PlayerSettings.Of(World);

    protected override void Awake()
    {
        Settings.Changed += SettingChanged;
        Apply();
    }

    protected override void Update()
    {
        if (World.Window is { } window && window.IsFullscreen != _seen)
        {
            _seen = window.IsFullscreen;
            Settings.Fullscreen = _seen;
        }
    }

    protected override void OnDestroy() => Settings.Changed -= SettingChanged;

    private void SettingChanged(string key)
    {
        if (key == PlayerSettings.FullscreenSetting.Key)
        {
            Apply();
        }
    }

    private void Apply()
    {
        var wanted = Settings.Fullscreen;
        if (World.Window is { } window && window.IsFullscreen != wanted)
        {
            window.ToggleFullscreen();
        }

        _seen = World.Window?.IsFullscreen ?? wanted;
    }
}
