/*
 * Builds the photo preview panel as one tree of UI objects and returns its root. Build makes a
 * dimmed backdrop and a card, fills the card from the photo down to the open button, then hands
 * the empty photo, text and error widgets to an ImagePreviewer on the root. That component
 * receives the clicks of both buttons. The widgets come first because the previewer takes
 * references to them, and the buttons come after because their handlers are its methods.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Focus;
using Flinkle.Game.GameLayer;
using Flinkle.Game.Scenes.UI;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes;

/// <summary>The photo preview panel: the photo in its frame, the author and likes, a scrolling caption, and the open and close buttons.</summary>
public static class ImagePreviewerTemplate
{
    public const string Name = "ImagePreviewer";

    /// <summary>Above the board UI and its popups, below the loading bar.</summary>
    public const int SortOrder = 150;

    public static readonly Vector2 Frame = new(600, 600);

    public static GameObject Build(World world, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (root, group) = PanelRoot.Create(world, parent, Name, SortOrder);
        // The panel is returned fully transparent: nothing in Build raises the alpha again, so it
        // has to be faded in before it can be seen.
        group.Alpha = 0;

        var dim = UIFactory.Child(world, root, "Dim", Vector2.Zero).AddComponent<Image>();
        dim.Rect.Stretch(-400);
        dim.Color = new ColorRgba(24, 10, 40, 190);

        var card = UIFactory.Panel(world, root, "Card", new Vector2(1020, 1640));
        card.LocalPosition = new Vector2(0, -20);

        var frame = UIFactory.Child(world, card, "PhotoFrame", Frame);
        frame.LocalPosition = new Vector2(0, 320);
        var photo = frame.AddComponent<Image>();
        // A photo that is not square keeps its shape inside the frame: at 600 by 600, a 1200 by
        // 600 photo is drawn 600 by 300.
        photo.PreserveAspect = true;
        photo.RaycastTarget = false;

        var author = UIFactory.Label(world, card, "Username", string.Empty, new Vector2(900, 80), 54, ThemePalette.Title, alignment: TextAlignment.Left);
        author.GameObject.LocalPosition = new Vector2(0, -190);
        author.Wrap = false;
        author.BestFit = true;
        var heart = UIFactory.Icon(world, card, "LikeIcon", IconKind.Heart, 54);
        heart.GameObject.LocalPosition = new Vector2(-425, -262);
        var likes = UIFactory.Label(world, card, "LikeCount", string.Empty, new Vector2(820, 64), 40, ThemePalette.TextMuted, GameTheme.BoldFont, TextAlignment.Left);
        likes.GameObject.LocalPosition = new Vector2(40, -262);
        likes.Wrap = false;
        likes.BestFit = true;

        var captionBox = UIFactory.Inset(world, card, "CaptionBox", new Vector2(920, 300));
        captionBox.LocalPosition = new Vector2(0, -455);
        var caption = UIFactory.ScrollView(world, captionBox, "Caption", new Vector2(880, 270));
        var description = UIFactory.Label(world, caption.Content!.GameObject, "Description", string.Empty, Vector2.Zero, 44, ThemePalette.TextDark, GameTheme.BodyFont, TextAlignment.TopLeft);
        description.Rect.Stretch();
        description.LineSpacing = 1.12f;
        caption.GameObject.AddComponent<CaptionScroll>(c =>
        {
            c.View = caption;
            c.Caption = description;
        });

        var openError = UIFactory.Label(world, card, "OpenPostError", string.Empty, new Vector2(920, 60), 38, ThemePalette.Title, GameTheme.BoldFont);
        // Fits the gap between its neighbours: the caption box ends at -455 - 150 = -605 and the
        // open button starts at -745 + 75 = -670, which leaves 65 for this 60 high line.
        openError.GameObject.LocalPosition = new Vector2(0, -638);
        openError.BestFit = true;
        var preview = root.AddComponent<ImagePreviewer>(p =>
        {
            p.img = photo;
            // The same object that carries the photo's Image, so a change to this rect resizes the
            // picture itself.
            p._ImgSize = frame.GetComponent<RectTransform>();
            p.description = description;
            p.username = author;
            p.LikeCount = likes;
            p.OpenError = openError;
        });

        var open = UIFactory.Button(world, card, "OpenPostButton", string.Empty, ButtonStyle.Green, new Vector2(500, 150));
        open.GameObject.LocalPosition = new Vector2(0, -745);
        // The button is made without a caption and its text is keyed here; the lookup relies on
        // the child being called "Label".
        open.GameObject.FindChild("Label")!.GetComponent<Text>()!.Key("_preview_open");
        open.OnClick += preview.OpenInInstagram;
        // Set after the previewer is made, since the open button in this list needs the previewer
        // for its click handler.
        preview.PostedOnly = [heart.GameObject, likes.GameObject, open.GameObject];

        var close = UIFactory.IconButton(world, card, "CloseButton", IconKind.Close, ButtonStyle.Pink, 120);
        close.GameObject.LocalPosition = new Vector2(470, 780);
        close.OnClick += preview.CLose;
        root.AddComponent<FocusScope>().BackButton = close;
        return root;
    }
}
