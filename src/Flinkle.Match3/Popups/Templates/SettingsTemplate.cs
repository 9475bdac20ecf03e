/*
 * Builds the settings popup from a title, the sound toggles and a corner close button.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Popups.Templates;

internal static class SettingsTemplate
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<SettingsPopup>(world, parent, PopupPaths.Settings, new Vector2(820, 700));
        var root = popup.GameObject;
        PopupFrame.Title(world, root, KitText.Get("_settings"));
        // Centred on -60 the toggles reach up to 90, well below the title's lower edge at 175.
        popup.Toggles = SoundTogglesTemplate.Build(world, root, -60);
        popup.CloseButton = PopupFrame.CloseButton(world, root);
        return root;
    }
}
