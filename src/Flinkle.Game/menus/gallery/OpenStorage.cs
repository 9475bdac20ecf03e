using System.Collections;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Platform;

namespace Flinkle.Game.Menus;

#pragma warning disable IDE1006 // the gallery import keeps the names the home menu binds

/// <summary>
/// Picks photos from a pictures folder through the in-game picker and loads them as sprites; exactly four
/// picked fill the row of previews. A pick of a board's worth of photos (six) is offered to play: only then do
/// they go, through the download manager, to the board and the saved set; a smaller pick says what a game
/// takes. A picked photo that cannot be read or decoded is named under the previews; the others still load.
/// </summary>
public sealed class OpenStorage : Component
{
    public const int MaxSize = 1024;

    private readonly List<Sprite> sprites = [];
    private int i;
    private int selectedPhotos;

    /// <summary>The four preview objects, each with an image widget.</summary>
    public IReadOnlyList<GameObject> testImages { get; set; } = [];

    /// <summary>Where the photos of a pick that could not be loaded are named: the home menu's status line.</summary>
    public Text? MessageText { get; set; }

    /// <summary>The picker's template.</summary>
    public Func<World, GameObject?, GameObject>? Picker { get; set; }

    /// <summary>The template of the offer to play with a pick of a board's worth of photos.</summary>
    public Func<World, GameObject?, GameObject>? Offer { get; set; }

    internal IReadOnlyList<Sprite> Sprites => sprites;

    internal int SelectedPhotos => selectedPhotos;

    /// <summary>True while a pick's photos are loading.</summary>
    internal bool IsLoading { get; private set; }

    public void OnClick() => PickImages(MaxSize);

    /// <summary>Loads the photos of one pick, as the picker reports them; null is a cancelled pick.</summary>
    internal void OnPicked(IReadOnlyList<string>? paths, int maxSize)
    {
        if (paths is null)
        {
            return;
        }

        StartTask(LoadPick(paths, maxSize));
    }

    private void PickImages(int maxSize)
    {
        if (Picker is null)
        {
            LogError("No gallery picker template is set");
            return;
        }

        var picker = Picker(World, null).GetComponent<GalleryPicker>();
        picker?.Open(PictureFolder.Default(World.Settings), paths => OnPicked(paths, maxSize));
    }

    private IEnumerator LoadPick(IReadOnlyList<string> paths, int maxSize)
    {
        IsLoading = true;
        var failed = new List<string>();
        var loaded = new List<(Sprite Sprite, string Path)>();
        var limits = new ImageDecodeLimits { MaxSide = maxSize };
        for (i = 0; i < paths.Count; i++)
        {
            var path = paths[i];
            var decoding = new BackgroundWork<DecodeResult>(() => Decode(path, limits));
            yield return decoding;
            if (decoding.Result.Image is not { } image)
            {
                LogWarning("Picked photo " + i + " could not be loaded: " + decoding.Result.Error);
                failed.Add(Path.GetFileName(path));
                continue;
            }

            // No readable copy and no mipmaps: a pick may hold many large camera photos.
            var texture = Texture.Create(World.Renderer, image, readable: false, mipmaps: false);
            var sprite = Sprite.Create(texture, Sprite.DefaultPixelsPerUnit);
            sprites.Add(sprite);
            loaded.Add((sprite, path));
            selectedPhotos++;
        }

        var playable = loaded.Count >= Download_FromGallery.PhotoCount;
        if (MessageText is not null)
        {
            var lines = new List<string>();
            if (failed.Count > 0)
            {
                lines.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, PlatformText.Of("_gallery_not_loaded"), string.Join(", ", failed)));
            }

            // A smaller pick still shows (four fill the previews), and the player learns what a game takes.
            if (!playable)
            {
                lines.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, PlatformText.Of("_gallery_too_few"), loaded.Count, Download_FromGallery.PhotoCount));
            }

            MessageText.Value = string.Join(" ", lines);
        }

        if (playable)
        {
            OfferToPlay([.. loaded.Take(Download_FromGallery.PhotoCount)]);
        }

        if (paths.Count == 4)
        {
            Log("selected: " + selectedPhotos);
            for (var n = 0; n < 4 && n < testImages.Count && n < sprites.Count; n++)
            {
                testImages[n].GetComponent<Image>()?.Sprite = sprites[n];
                testImages[n].SetActive(true);
            }

            Log("photos: " + paths.Count);
        }
        else
        {
            Log("selected: " + selectedPhotos);
        }

        IsLoading = false;
    }

    private void OfferToPlay(IReadOnlyList<(Sprite Sprite, string Path)> photos)
    {
        if (Offer is null)
        {
            LogError("No gallery offer template is set");
            return;
        }

        Offer(World, null).GetComponent<GalleryOffer>()?.Show([.. photos.Select(p => p.Sprite)], [.. photos.Select(p => p.Path)]);
    }

    private static DecodeResult Decode(string path, ImageDecodeLimits limits)
    {
        return PictureFolder.ReadPicture(path, out var error) is { } bytes
            ? ImageDecoder.Decode(bytes, limits)
            : DecodeResult.Failure(error ?? "unreadable");
    }
}
