using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Match3.Popups;
using Flinkle.Theme;

namespace Flinkle.Match3.Scenes;

/// <summary>Builds the home screen's round sound, music and settings buttons in a row and hands them to the controller.</summary>
public static class HomeControls
{
    public const float ButtonSize = 150;

    /// <summary>A row centred at <paramref name="position"/> on <paramref name="parent"/>.</summary>
    public static GameObject Build(World world, GameObject parent, KitHomeScene scene, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var row = UIFactory.Child(world, parent, "HomeControls", new Vector2(ButtonSize * 3.6f, ButtonSize));
        row.LocalPosition = position;
        var toggles = row.AddComponent<SoundToggles>();
        toggles.SoundButton = Round(world, row, "SoundButton", IconKind.Sound, ButtonStyle.Blue, -1);
        toggles.MusicButton = Round(world, row, "MusicButton", IconKind.Music, ButtonStyle.Purple, 0);
        scene.SettingsButton = Round(world, row, "SettingsButton", IconKind.Settings, ButtonStyle.Orange, 1);
        scene.Toggles = toggles;
        return row;
    }

    private static Button Round(World world, GameObject row, string name, IconKind icon, ButtonStyle style, int slot)
    {
        var button = UIFactory.IconButton(world, row, name, icon, style, ButtonSize);
        button.GameObject.LocalPosition = new Vector2(slot * ButtonSize * 1.2f, 0);
        return button;
    }
}
