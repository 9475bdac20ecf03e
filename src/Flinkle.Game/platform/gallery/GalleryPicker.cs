/*
 * Lets the player pick pictures from a folder by tapping tiles. Open keeps the callback and calls
 * ShowFolder, which lists the files and shows page 0; ShowPage drops the old tiles and starts
 * LoadThumbnails, which decodes one picture at a time in the background and adds its tile. Picks
 * are held as paths, apart from the tiles, so they outlive a page change, but a new folder clears
 * them. Done and Cancel end in Finish, which destroys the picker and reports.
 */
using System.Collections;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Widgets;
using Flinkle.Game.PhotoSources;

namespace Flinkle.Game.Platform;

/// <summary>
/// The in-game gallery picker: thumbnails of a folder's pictures, several selectable in the order tapped,
/// the folder changeable in its field; done reports the picked paths, cancel reports nothing. A folder of more
/// pictures than a page holds is paged through, and the picks are kept across its pages.
/// </summary>
public sealed class GalleryPicker : Component
{
    public const int ThumbnailSide = 240;

    /// <summary>
    /// Paths in the order tapped, each at most once; the index plus one is the number on the tile.
    /// </summary>
    private readonly List<string> _picked = [];
    /// <summary>
    /// Tiles of the shown page only, growing as its pictures arrive.
    /// </summary>
    private readonly List<GalleryTile> _tiles = [];
    private IReadOnlyList<string> _files = [];
    private Action<IReadOnlyList<string>?>? _onPicked;
    /// <summary>
    /// Raised with each page shown; a loading run that holds an older number stops.
    /// </summary>
    private int _generation;

    public TextInput? FolderInput { get; set; }

    public Text? StatusText { get; set; }

    /// <summary>The line under the count: how many more photos a board needs, or that none were picked.</summary>
    public Text? HintText { get; set; }

    /// <summary>A board shows this many photos; a pick of as many offers to play with them.</summary>
    public int BoardPhotos { get; set; } = 6;

    public Button? DoneButton { get; set; }

    public Button? CancelButton { get; set; }

    public Button? PreviousPageButton { get; set; }

    public Button? NextPageButton { get; set; }

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    /// <summary>
    /// Rounds up: if a page held 20, 41 files would make (41 + 19) / 20 = 3 pages. An empty folder
    /// counts as one, so page 0 is always valid.
    /// </summary>
    public int PageCount => Math.Max(1, (_files.Count + PictureFolder.PageSize - 1) / PictureFolder.PageSize);

    /// <summary>Makes one tile in the grid for a picture; set by the picker's template.</summary>
    public Func<int, string, GalleryTile>? TileFactory { get; set; }

    public string Folder { get; private set; } = string.Empty;

    /// <summary>
    /// The live list, which changes with later taps; Done reports a copy.
    /// </summary>
    public IReadOnlyList<string> Picked => _picked;

    /// <summary>
    /// The callback gets the picked paths, or null on cancel.
    /// </summary>
    public void Open(string folder, Action<IReadOnlyList<string>?> onPicked)
    {
        _onPicked = onPicked;
        ShowFolder(folder);
    }

    public void ShowFolder(string folder)
    {
        Folder = folder;
        if (FolderInput is not null)
        {
            FolderInput.Text = folder;
        }

        _picked.Clear();
        _files = PictureFolder.List(folder);
        ShowPage(0);
    }

    /// <summary>
    /// On the last page this loads the same page again instead of going past the end.
    /// </summary>
    public void NextPage() => ShowPage(Math.Min(Page + 1, PageCount - 1));

    public void PreviousPage() => ShowPage(Math.Max(Page - 1, 0));

    private void ShowPage(int page)
    {
        foreach (var tile in _tiles)
        {
            // Each texture was made for its one tile, so the picker frees it here and in
            // OnDestroy.
            tile.Thumbnail?.Texture.Dispose();
            World.Destroy(tile.GameObject);
        }

        _tiles.Clear();
        StopAllTasks();
        // Must come before the new run starts, as the run is given this number.
        _generation++;
        Page = page;
        var files = _files.Skip(page * PictureFolder.PageSize).Take(PictureFolder.PageSize).ToList();
        StartTask(LoadThumbnails(files, _generation));
        // With a single page both arrows are hidden; otherwise the one that leads nowhere is only
        // disabled.
        PreviousPageButton?.GameObject.SetActive(PageCount > 1);
        NextPageButton?.GameObject.SetActive(PageCount > 1);
        PreviousPageButton?.Interactable = Page > 0;
        NextPageButton?.Interactable = Page < PageCount - 1;
        UpdateStatus();
    }

    /// <summary>Reports the picks; with nothing picked it stays open and says so.</summary>
    public void Done()
    {
        if (_picked.Count == 0)
        {
            HintText?.Value = PlatformText.Of("_picker_nothing");
            return;
        }

        Finish(_picked.ToList());
    }

    public void Cancel() => Finish(null);

    /// <summary>
    /// The buttons and the field must be set before this runs; one set later gets no handler.
    /// </summary>
    protected override void Start()
    {
        DoneButton?.OnClick += Done;
        CancelButton?.OnClick += Cancel;
        FolderInput?.OnSubmit += ShowFolder;
        PreviousPageButton?.OnClick += PreviousPage;
        NextPageButton?.OnClick += NextPage;
    }

    protected override void OnDestroy()
    {
        foreach (var tile in _tiles)
        {
            tile.Thumbnail?.Texture.Dispose();
        }
    }

    internal void Toggle(GalleryTile tile)
    {
        // A second tap takes the pick out, and the later ones move up: with A, B, C picked,
        // removing A makes B 1 and C 2.
        if (!_picked.Remove(tile.Path))
        {
            _picked.Add(tile.Path);
        }

        foreach (var t in _tiles)
        {
            // A path not picked has index -1 and so shows order 0.
            t.ShowOrder(_picked.IndexOf(t.Path) + 1);
        }

        UpdateStatus();
    }

    private IEnumerator LoadThumbnails(IReadOnlyList<string> files, int generation)
    {
        if (files.Count == 0)
        {
            UpdateStatus();
            yield break;
        }

        var limits = new ImageDecodeLimits { MaxSide = ThumbnailSide * 2 };
        for (var i = 0; i < files.Count && generation == _generation; i++)
        {
            var file = files[i];
            var decoding = new BackgroundWork<PixelImageOrNothing>(() => Thumbnail(file, limits));
            var started = World.Time.RealTime;
            // Waits frame by frame, so the game keeps running while the file is read, but no
            // longer than the time limit.
            while (decoding.KeepWaiting && World.Time.RealTime - started < PictureFolder.ReadTimeLimit.TotalSeconds)
            {
                yield return null;
            }

            // The page may have changed during the wait; its tile must not join the new page.
            if (generation != _generation || TileFactory is null)
            {
                yield break;
            }

            if (decoding.KeepWaiting)
            {
                // The read may never end (a stalled share); the tiles after it still come.
                LogWarning($"Reading {file} took more than {PictureFolder.ReadTimeLimit.TotalSeconds} s; shown without its picture");
            }

            var tile = TileFactory(i, file);
            tile.Picker = this;
            // Restores the number of a picture picked before the player left this page.
            tile.ShowOrder(_picked.IndexOf(file) + 1);
            // The result is read only once the work has ended. The texture is made here, not in
            // the background work, which only decodes.
            if (!decoding.KeepWaiting && decoding.Result.Image is { } image)
            {
                tile.SetThumbnail(Sprite.Create(Texture.Create(World.Renderer, image)));
            }

            _tiles.Add(tile);
        }
    }

    /// <summary>
    /// Runs in the background. A file that cannot be read or decoded gives an empty result, so its
    /// tile still appears, without a picture.
    /// </summary>
    private static PixelImageOrNothing Thumbnail(string file, ImageDecodeLimits limits)
    {
        try
        {
            if (PictureFolder.ReadPicture(file, out _) is not { } bytes)
            {
                return new PixelImageOrNothing(null);
            }

            var decoded = ImageDecoder.Decode(bytes, limits);
            return new PixelImageOrNothing(decoded.Image is { } image ? ImageOps.CoverSquare(image, ThumbnailSide) : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PixelImageOrNothing(null);
        }
    }

    private void UpdateStatus()
    {
        UpdateHint();
        if (StatusText is null)
        {
            return;
        }

        // Counts the whole folder, not the page; the paged text adds the page number counted from
        // 1.
        var listed = _files.Count;
        StatusText.Value = listed == 0 ? PlatformText.Of("_picker_none")
            : PageCount == 1 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, PlatformText.Of("_picker_count"), _picked.Count, listed)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, PlatformText.Of("_picker_count_paged"), _picked.Count, listed, Page + 1, PageCount);
    }

    private void UpdateHint()
    {
        if (HintText is null)
        {
            return;
        }

        // With a board of 6: 0 picks ask for 6, 4 picks ask for 2 more, 6 are ready, and 8 give
        // the text about the first 6.
        var picked = _picked.Count;
        HintText.Value = _files.Count == 0 ? string.Empty
            : picked == 0 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, PlatformText.Of("_picker_pick_board"), BoardPhotos)
            : picked < BoardPhotos ? string.Format(System.Globalization.CultureInfo.InvariantCulture, PlatformText.Of("_picker_need_more"), BoardPhotos - picked)
            : picked == BoardPhotos ? PlatformText.Of("_picker_ready")
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, PlatformText.Of("_picker_first_ones"), BoardPhotos);
    }

    private void Finish(IReadOnlyList<string>? result)
    {
        // Taken and cleared first, so a second call reports nothing.
        var report = _onPicked;
        _onPicked = null;
        World.Destroy(GameObject);
        report?.Invoke(result);
    }

    private sealed record PixelImageOrNothing(Flinkle.Engine.Rendering.PixelImage? Image);
}
