/*
 * Builds the pause card: the shared sound pair on top, resume and exit below it, and the app
 * version at the foot. The controls are stored on the InGameSettingsPopup, while the version label
 * is fixed text that the popup gets no reference to.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Hosting;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

internal static class InGameSettingsTemplate
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<InGameSettingsPopup>(world, parent, PopupPaths.InGameSettings, new Vector2(820, 1000));
        var root = popup.GameObject;
        PopupFrame.Title(world, root, KitText.Get("_paused"));
        popup.Toggles = SoundTogglesTemplate.Build(world, root, 120);
        popup.ResumeButton = PopupFrame.Action(world, root, "ResumeButton", KitText.Get("_resume"), ButtonStyle.Green, new Vector2(0, -190));
        popup.ExitButton = PopupFrame.Action(world, root, "ExitButton", KitText.Get("_exit"), ButtonStyle.Pink, new Vector2(0, -370));
        // Centred at -472 and 50 high, the label ends at -497, just inside the lower edge of the
        // 1000 high card at -500.
        UIFactory.Label(world, root, "Version", "v" + AppVersion.Number, new Vector2(400, 50), 30, ThemePalette.TextMuted, GameTheme.BodyFont)
            .GameObject.LocalPosition = new Vector2(0, -472);
        return root;
    }
}
