/*
 * Checks that WindowModeSync keeps the full-screen setting and the window in step in both
 * directions. A world is built around FakeWindow, the component is added to an object, and frames
 * are run by hand. Counting toggles matters as much as the final state, because the window can
 * only be flipped, not set.
 */
using Flinkle.Engine.Core;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Input;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Storage;
using Flinkle.Match3.Settings;

namespace Flinkle.Match3.Tests.Settings;

public sealed class WindowModeSyncTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so folder and window are not shared
    /// between tests.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-window-").FullName;
    private readonly FakeWindow _window = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_stored_full_screen_is_applied_at_start_and_each_change_at_once()
    {
        using var world = WorldWithWindow();
        world.Prefs.SetInt(PlayerSettings.FullscreenSetting.Key, 1);
        world.CreateObject("WindowMode").AddComponent<WindowModeSync>();
        world.RunFrame(1f / 60);
        Assert.Equal((true, 1), (_window.IsFullscreen, _window.Toggles));

        // The window must follow inside the setter, before any frame; the frame after it must not
        // toggle again.
        PlayerSettings.Of(world).Fullscreen = false;
        Assert.Equal((false, 2), (_window.IsFullscreen, _window.Toggles));
        world.RunFrame(1f / 60);
        Assert.Equal(2, _window.Toggles);
    }

    [Fact]
    public void A_switch_made_outside_the_settings_is_stored_without_switching_back()
    {
        using var world = WorldWithWindow();
        world.CreateObject("WindowMode").AddComponent<WindowModeSync>();
        world.RunFrame(1f / 60);
        // The setting is off by default and the window starts windowed, so there is nothing to
        // switch.
        Assert.Equal(0, _window.Toggles);

        // As F11 does, under the game's feet.
        _window.ToggleFullscreen();
        // The first frame lets the component see the window's new state; the second would expose a
        // late switch back.
        world.RunFrame(1f / 60);
        world.RunFrame(1f / 60);

        Assert.True(PlayerSettings.Of(world).Fullscreen);
        Assert.Equal((true, 1), (_window.IsFullscreen, _window.Toggles));
    }

    [Fact]
    public void Without_a_window_the_setting_is_only_stored()
    {
        // With no window the component must still get through its frame and leave the setting as
        // the player chose it.
        using var world = new World(Options(null));
        world.CreateObject("WindowMode").AddComponent<WindowModeSync>();
        PlayerSettings.Of(world).Fullscreen = true;
        world.RunFrame(1f / 60);
        Assert.True(PlayerSettings.Of(world).Fullscreen);
    }

    private World WorldWithWindow() => new(Options(_window));

    private WorldOptions Options(IWindow? window) => new()
    {
        Renderer = new NullRenderer(),
        Input = new SimulatedInput(),
        Folders = new AppFolders(_dir, _dir),
        Window = window,
    };

    /// <summary>
    /// Starts windowed and changes only through ToggleFullscreen. The count exposes a double
    /// switch, which would leave IsFullscreen looking untouched.
    /// </summary>
    private sealed class FakeWindow : IWindow
    {
        public bool CloseRequested => false;

        public bool IsFullscreen { get; private set; }

        public int Toggles { get; private set; }

        public string ClipboardText { get; set; } = string.Empty;

        public void ToggleFullscreen()
        {
            IsFullscreen = !IsFullscreen;
            Toggles++;
        }

        public void RequestClose()
        {
        }
    }
}
