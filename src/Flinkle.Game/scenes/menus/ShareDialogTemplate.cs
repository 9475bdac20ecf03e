/*
 * Lays out the share dialog and hands its changing parts to the ShareDialog component on the root.
 * No click handler is attached to copy, folder or close here; the component only receives the
 * buttons. Build matches the delegate that ShareCardBuilder stores in ShareAcc.ShareSheet, so a
 * change to its parameters must be made there too.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Focus;
using Flinkle.Game.Platform;
using Flinkle.Game.Scenes.UI;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes.Menus;

/// <summary>The share dialog: the card picture, the title and text, copy, open folder and close.</summary>
public static class ShareDialogTemplate
{
    public const string Name = "ShareDialog";
    public const int SortOrder = 55;
    private static readonly Vector2 _card = new(980, 1560);

    public static GameObject Build(World world, GameObject? parent)
    {
        var (root, _) = PanelRoot.Create(world, parent, Name, SortOrder);
        MenuWidgets.Dim(world, root, 190);
        var card = UIFactory.Panel(world, root, "Card", _card);
        var dialog = root.AddComponent<ShareDialog>();
        // Title, body and status start empty and have no localization key, unlike the button
        // captions, so their text has to be set through the component.
        dialog.TitleText = UIFactory.Label(world, card, "ShareTitle", string.Empty, new Vector2(820, 110), 70, ThemePalette.Title);
        dialog.TitleText.GameObject.LocalPosition = new Vector2(0, 680);

        var frame = UIFactory.Inset(world, card, "PictureFrame", new Vector2(620, 620));
        frame.LocalPosition = new Vector2(0, 290);
        dialog.Picture = UIFactory.Child(world, frame, "SharePicture", new Vector2(580, 580)).AddComponent<Image>();
        // The frame leaves a 20 unit border around the 580 unit square; a picture that is not
        // square is fitted inside it instead of being stretched.
        dialog.Picture.PreserveAspect = true;

        var textBox = UIFactory.Inset(world, card, "ShareTextBox", new Vector2(860, 380));
        textBox.LocalPosition = new Vector2(0, -200);
        dialog.BodyText = UIFactory.Label(world, textBox, "ShareText", string.Empty, new Vector2(800, 340), 42, ThemePalette.TextDark, GameTheme.BodyFont, TextAlignment.TopLeft);

        dialog.StatusText = UIFactory.Label(world, card, "ShareStatus", string.Empty, new Vector2(800, 70), 42, ThemePalette.TextMuted, GameTheme.BodyFont);
        dialog.StatusText.GameObject.LocalPosition = new Vector2(0, -440);
        dialog.CopyButton = MenuWidgets.Button(world, card, "ShareCopyButton", "_share_copy", ButtonStyle.Blue, new Vector2(420, 140), new Vector2(-225, -560));
        // The two buttons mirror each other: at x = ±225 and 420 wide, their inner edges lie at
        // ±15, a gap of 30 units.
        dialog.FolderButton = MenuWidgets.Button(world, card, "ShareFolderButton", "_share_folder", ButtonStyle.Purple, new Vector2(420, 140), new Vector2(225, -560));
        dialog.CloseButton = MenuWidgets.Close(world, card, "ShareCloseButton", _card);
        root.AddComponent<FocusScope>().BackButton = dialog.CloseButton;
        return root;
    }
}
