/*
 * Builds the pair of audio buttons used by both the settings card and the pause card. It only
 * creates and places the parts; the attached SoundToggles component handles the clicks and keeps
 * the icons right.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

/// <summary>The sound and music toggle pair with their captions, side by side.</summary>
internal static class SoundTogglesTemplate
{
    /// <summary>
    /// Here y is the centre of the 600 by 300 block within the card; the parts inside are placed
    /// from that centre.
    /// </summary>
    public static SoundToggles Build(World world, GameObject root, float y)
    {
        var toggles = PopupFrame.Attach<SoundToggles>(world, root, "SoundToggles", new Vector2(600, 300), y);
        var o = toggles.GameObject;
        // Both buttons must be assigned before the component's Start, which hooks up their clicks
        // once. The icon given here is replaced there by the one for the current setting.
        toggles.SoundButton = UIFactory.IconButton(world, o, "SoundButton", IconKind.Sound, ButtonStyle.Blue, 200);
        toggles.SoundButton.GameObject.LocalPosition = new Vector2(-150, 40);
        toggles.MusicButton = UIFactory.IconButton(world, o, "MusicButton", IconKind.Music, ButtonStyle.Purple, 200);
        toggles.MusicButton.GameObject.LocalPosition = new Vector2(150, 40);
        KitLabel.Bind(UIFactory.Label(world, o, "SoundCaption", string.Empty, new Vector2(280, 70), 44), "_sound").GameObject.LocalPosition = new Vector2(-150, -110);
        KitLabel.Bind(UIFactory.Label(world, o, "MusicCaption", string.Empty, new Vector2(280, 70), 44), "_music").GameObject.LocalPosition = new Vector2(150, -110);
        return toggles;
    }
}
