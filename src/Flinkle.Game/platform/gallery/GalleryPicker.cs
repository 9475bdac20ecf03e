/*
 * Lets the player pick pictures from a folder and hands the chosen paths to a callback. Open
 * stores the callback and calls ShowFolder, which drops the old tiles and picks and starts
 * LoadThumbnails, a task that decodes one file at a time in the background and adds its tile on
 * resuming. Tiles call Toggle when tapped, and Done or Cancel ends in Finish, which destroys the
 * picker. A generation number, raised with each folder shown, ties a load to its folder.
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
/// the folder changeable in its field; done reports the picked paths, cancel reports nothing.
/// </summary>
public sealed class GalleryPicker : Component
{
    public const int ThumbnailSide = 240;

    private readonly List<string> _picked = [];
    private readonly List<GalleryTile> _tiles = [];
    /// <summary>
    /// Cleared by Finish before it is invoked, so one Open reports at most once.
    /// </summary>
    private Action<IReadOnlyList<string>?>? _onPicked;
    private int _generation;

    public TextInput? FolderInput { get; set; }

    public Text? StatusText { get; set; }

    public Button? DoneButton { get; set; }

    public Button? CancelButton { get; set; }

    /// <summary>Makes one tile in the grid for a picture; set by the picker's template.</summary>
    public Func<int, string, GalleryTile>? TileFactory { get; set; }

    public string Folder { get; private set; } = string.Empty;

    public IReadOnlyList<string> Picked => _picked;

    public void Open(string folder, Action<IReadOnlyList<string>?> onPicked)
    {
        _onPicked = onPicked;
        ShowFolder(folder);
    }

    /// <summary>
    /// Also runs when the folder field is submitted, so submitting even the same folder loses the
    /// current picks.
    /// </summary>
    public void ShowFolder(string folder)
    {
        Folder = folder;
        if (FolderInput is not null)
        {
            FolderInput.Text = folder;
        }

        foreach (var tile in _tiles)
        {
            World.Destroy(tile.GameObject);
        }

        _tiles.Clear();
        _picked.Clear();
        StopAllTasks();
        // The new load gets this number; a load holding an older one stops at its next check and
        // adds no tile to the new folder's grid.
        _generation++;
        StartTask(LoadThumbnails(PictureFolder.List(folder), _generation));
        UpdateStatus();
    }

    /// <summary>
    /// Hands over a copy, in tap order; with nothing picked it is an empty list, whereas Cancel
    /// passes null.
    /// </summary>
    public void Done() => Finish(_picked.ToList());

    public void Cancel() => Finish(null);

    protected override void Start()
    {
        DoneButton?.OnClick += Done;
        CancelButton?.OnClick += Cancel;
        FolderInput?.OnSubmit += ShowFolder;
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
        // Remove returns false when the path was not picked, so the same tap either unpicks it or
        // appends it as the last pick.
        if (!_picked.Remove(tile.Path))
        {
            _picked.Add(tile.Path);
        }

        foreach (var t in _tiles)
        {
            // Places close up after an unpick: with A, B, C picked, tapping A gives B 1 and C 2,
            // while A's index of -1 becomes 0, which hides its frame.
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
            yield return decoding;
            // Checked again because another folder may have been shown while the decode ran.
            if (generation != _generation || TileFactory is null)
            {
                yield break;
            }

            var tile = TileFactory(i, file);
            tile.Picker = this;
            // A picture that could not be read or decoded still gets a tile, without a thumbnail,
            // and can be picked.
            if (decoding.Result.Image is { } image)
            {
                tile.SetThumbnail(Sprite.Create(Texture.Create(World.Renderer, image)));
            }

            _tiles.Add(tile);
        }
    }

    private static PixelImageOrNothing Thumbnail(string file, ImageDecodeLimits limits)
    {
        try
        {
            var decoded = ImageDecoder.Decode(File.ReadAllBytes(file), limits);
            return new PixelImageOrNothing(decoded.Image is { } image ? ImageOps.CoverSquare(image, ThumbnailSide) : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PixelImageOrNothing(null);
        }
    }

    private void UpdateStatus()
    {
        if (StatusText is null)
        {
            return;
        }

        // Lists the folder afresh on each call, so the total covers files whose tiles are still
        // loading, up to PictureFolder.MaxListed.
        var listed = PictureFolder.List(Folder).Count;
        StatusText.Value = listed == 0
            ? PlatformText.Of("_picker_none")
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, PlatformText.Of("_picker_count"), _picked.Count, listed);
    }

    private void Finish(IReadOnlyList<string>? result)
    {
        var report = _onPicked;
        _onPicked = null;
        World.Destroy(GameObject);
        report?.Invoke(result);
    }

    private sealed record PixelImageOrNothing(Flinkle.Engine.Rendering.PixelImage? Image);
}
