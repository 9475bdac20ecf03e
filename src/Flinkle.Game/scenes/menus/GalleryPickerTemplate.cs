/*
 * Builds the photo picker's panel and hands its fields, labels and buttons to a `GalleryPicker`
 * component on the root. Build lays out the fixed widgets once, while thumbnails are made later,
 * through the `TileFactory` callback that runs Tile for one index and path at a time. Both share
 * the card and tile sizes held in the constants, and Tile also grows the scroll content as tiles
 * arrive. The labels start empty and the page buttons hidden, leaving their later state to the
 * component.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Focus;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Platform;
using Flinkle.Game.Scenes.UI;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes.Menus;

/// <summary>The gallery picker: the folder field, a scrolling grid of thumbnails, the count and what a board still needs, cancel and done.</summary>
public static class GalleryPickerTemplate
{
    public const string Name = "GalleryPicker";
    public const int SortOrder = 50;
    private const int _columns = 3;
    /// <summary>
    /// Three tiles and the two gaps between them take 910 units (3 * 290 + 2 * 20), which fits the
    /// grid's width of 940. Changing the tile, gap or column count means checking this sum again.
    /// </summary>
    private const float _tile = 290;
    private const float _gap = 20;
    private static readonly Vector2 _card = new(1020, 1780);
    private static readonly Vector2 _grid = new(940, 1140);

    public static GameObject Build(World world, GameObject? parent)
    {
        var (root, _) = PanelRoot.Create(world, parent, Name, SortOrder);
        MenuWidgets.Dim(world, root, 200);
        var card = UIFactory.Panel(world, root, "Card", _card);
        var picker = root.AddComponent<GalleryPicker>();
        MenuWidgets.Label(world, card, "Title", "_picker_title", new Vector2(800, 110), 72, new Vector2(0, 790), ThemePalette.Title);

        picker.FolderInput = UIFactory.TextInput(world, card, "PickerFolder", new Vector2(700, 110), string.Empty, 40);
        picker.FolderInput.GameObject.LocalPosition = new Vector2(-120, 660);
        var open = MenuWidgets.Button(world, card, "PickerFolderButton", "_picker_open", ButtonStyle.Blue, new Vector2(220, 110), new Vector2(360, 660));
        // The text is read at the moment of the click, so the handler passes on what the field
        // holds then, not the empty string it was built with.
        open.OnClick += () => picker.ShowFolder(picker.FolderInput.Text);

        var grid = UIFactory.ScrollView(world, card, "PickerGrid", _grid);
        grid.GameObject.LocalPosition = new Vector2(0, 10);
        // The callback captures the grid, so the picker can ask for tiles without knowing the
        // scroll view or its content object.
        picker.TileFactory = (index, path) => Tile(world, grid.Content!, index, path);

        picker.StatusText = UIFactory.Label(world, card, "PickerStatus", string.Empty, new Vector2(720, 70), 40, ThemePalette.TextMuted, GameTheme.BodyFont);
        picker.StatusText.GameObject.LocalPosition = new Vector2(0, -600);
        picker.HintText = UIFactory.Label(world, card, "PickerHint", string.Empty, new Vector2(720, 64), 40, ThemePalette.Title, GameTheme.BoldFont);
        picker.HintText.GameObject.LocalPosition = new Vector2(0, -668);
        picker.HintText.BestFit = true;
        picker.HintText.Wrap = false;
        picker.BoardPhotos = Download_FromGallery.PhotoCount;

        // Shown only for a folder of more than one page.
        picker.PreviousPageButton = UIFactory.IconButton(world, card, "PickerPreviousButton", IconKind.Back, ButtonStyle.Blue, 100);
        // At 100 units wide and centred on -430, the button ends at -380, just outside the
        // 720-unit status and hint labels, which begin at -360. The next button mirrors it on the
        // right.
        picker.PreviousPageButton.GameObject.LocalPosition = new Vector2(-430, -634);
        picker.PreviousPageButton.GameObject.SetActive(false);
        picker.NextPageButton = UIFactory.IconButton(world, card, "PickerNextButton", IconKind.Play, ButtonStyle.Blue, 100);
        picker.NextPageButton.GameObject.LocalPosition = new Vector2(430, -634);
        picker.NextPageButton.GameObject.SetActive(false);
        picker.CancelButton = MenuWidgets.Button(world, card, "PickerCancelButton", "_cancel", ButtonStyle.Pink, new Vector2(400, 140), new Vector2(-230, -800));
        picker.DoneButton = MenuWidgets.Button(world, card, "PickerDoneButton", "_picker_done", ButtonStyle.Green, new Vector2(400, 140), new Vector2(230, -800));
        // Back is bound to the picker's `Cancel` method itself, not to the cancel button.
        root.AddComponent<FocusScope>().Back = picker.Cancel;
        return root;
    }

    /// <summary>
    /// Makes one thumbnail cell and returns its `GalleryTile`, with the picture still unset and the
    /// selection mark hidden. Position and content height both follow from the index alone, so
    /// indexes should start at zero and rise for each page.
    /// </summary>
    private static GalleryTile Tile(World world, RectTransform content, int index, string path)
    {
        var column = index % _columns;
        var row = index / _columns;
        var rows = row + 1;
        // The height is set from this tile's row, not from the tallest seen so far, so a lower
        // index built last could shrink the content. Index 7 needs 3 * 310 + 20 = 950 and keeps
        // the grid's 1140; index 9 opens a fourth row and needs 1260.
        content.SizeDelta = new Vector2(content.SizeDelta.X, Math.Max(_grid.Y, (rows * (_tile + _gap)) + _gap));

        var o = UIFactory.Child(world, content.GameObject, "PickerTile" + index, new Vector2(_tile, _tile));
        var rect = o.GetComponent<RectTransform>()!;
        // Anchoring to the top centre keeps tiles already placed at the same distance from the top
        // when the content grows. Offsets therefore run downwards as negative numbers: index 7
        // lands at (0, -785).
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2((column - 1) * (_tile + _gap), -(_gap + (_tile / 2) + (row * (_tile + _gap))));
        o.AddComponent<Image>().Color = ThemePalette.PanelInset;
        var tile = o.AddComponent<GalleryTile>();
        tile.Path = path;
        o.AddComponent<Button>().PressedScale = 0.96f;

        var picture = UIFactory.Child(world, o, "Picture", new Vector2(_tile - 12, _tile - 12)).AddComponent<Image>();
        // The picture covers nearly the whole tile, so it must let touches through to the button
        // on the tile object.
        picture.RaycastTarget = false;
        tile.Picture = picture;

        var selection = UIFactory.Child(world, o, "Selection", Vector2.Zero);
        selection.GetComponent<RectTransform>()!.Stretch();
        var tint = selection.AddComponent<Image>();
        tint.Color = new ColorRgba(236, 72, 128, 90);
        tint.RaycastTarget = false;
        var badge = UIFactory.IconButton(world, selection, "Badge", IconKind.Star, ButtonStyle.Pink, 96);
        // The 96-unit badge is centred at (89, 89), which leaves 8 units between it and the tile's
        // top and right edges.
        badge.GameObject.LocalPosition = new Vector2((_tile / 2) - 56, (_tile / 2) - 56);
        badge.Interactable = false;
        // The icon button serves only as a round backing here; its icon is hidden to make room for
        // the order text.
        badge.GameObject.FindChild("Icon")!.SetActive(false);
        // Inactive children are included because the icon was just switched off and would
        // otherwise be skipped.
        foreach (var g in badge.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            g.RaycastTarget = false;
        }

        tile.OrderText = UIFactory.Label(world, badge.GameObject, "Order", string.Empty, new Vector2(80, 70), 50, ThemePalette.TextLight, GameTheme.BoldFont);
        tile.Selection = selection;
        selection.SetActive(false);
        return tile;
    }
}
