using System.Collections;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Tasks;
using Flinkle.Match3.Candies;

namespace Flinkle.Match3.Play;

/// <summary>
/// Six photos read from a folder of pictures (the photo service's demo library) for a level opened straight
/// on the board: files are read and decoded off the main thread, uploaded on it, then the candies show them.
/// </summary>
public sealed class DemoPhotos : Component, ICandyImageSource
{
    public const int PhotoCount = 6;

    // A tile is at most a few hundred pixels wide; full-size photos would only cost memory.
    private const int _maxSide = 384;
    private readonly List<Sprite> _sprites = [];

    /// <summary>
    /// The demo library's photos for the board, colour 0 first: one clear subject each on a calm ground, none
    /// of them a plain landscape, and each set against a frame colour it does not fight.
    /// </summary>
    public static readonly string[] BoardPicks = ["panda.jpg", "kingfisher.jpg", "red_panda.jpg", "scarlet_macaw.jpg", "kitten_face.jpg", "dog_portrait.jpg"];

    public IReadOnlyList<Sprite> Sprites => _sprites;

    public bool IsLoaded { get; private set; }

    /// <summary>Raised on the main thread once the photos are in place.</summary>
    public event Action? Loaded;

    /// <summary>
    /// The pictures used from a folder (or a library's "photos" folder in it): the board picks when it holds
    /// them all, else six spread over its sorted JPEG and PNG files.
    /// </summary>
    public static IReadOnlyList<string> PickFiles(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var photos = Path.Combine(folder, "photos");
        if (Directory.Exists(photos))
        {
            folder = photos;
        }

        var picks = BoardPicks.Select(f => Path.Combine(folder, f)).ToArray();
        if (picks.All(File.Exists))
        {
            return picks;
        }

        var files = Directory.EnumerateFiles(folder)
            .Where(f => f.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".jpeg", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .ToArray();
        if (files.Length <= PhotoCount)
        {
            return files;
        }

        return [.. Enumerable.Range(0, PhotoCount).Select(i => files[i * files.Length / PhotoCount])];
    }

    public Sprite? GetImageById(int id) => id >= 1 && id <= _sprites.Count ? _sprites[id - 1] : null;

    /// <summary>Starts loading the folder's photos and plugs this source into the candies.</summary>
    public void Load(string folder)
    {
        CandyImages.Source = this;
        StartTask(LoadAll(PickFiles(folder)));
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(CandyImages.Source, this))
        {
            CandyImages.Source = null;
        }

        foreach (var sprite in _sprites)
        {
            sprite.Texture.Dispose();
        }

        _sprites.Clear();
    }

    private IEnumerator LoadAll(IReadOnlyList<string> files)
    {
        if (files.Count == 0)
        {
            LogWarning("No photos found for the board; the candies keep their own art.");
        }

        var decoded = new (PixelImage? Image, string? Error)[files.Count];
        var decoding = files.Select((f, i) => World.Background.Track(Task.Run(() => decoded[i] = Decode(f)))).ToArray();
        for (var i = 0; i < files.Count; i++)
        {
            var task = decoding[i];
            yield return new WaitUntil(() => task.IsCompleted);
            if (decoded[i].Image is { } image)
            {
                var texture = Texture.Create(World.Renderer, image, mipmaps: true);
                texture.Name = Path.GetFileName(files[i]);
                _sprites.Add(Sprite.Create(texture));
            }
            else
            {
                LogWarning($"Photo {files[i]} could not be read: {decoded[i].Error}");
            }
        }

        IsLoaded = true;
        Loaded?.Invoke();
    }

    private static (PixelImage? Image, string? Error) Decode(string file)
    {
        try
        {
            var result = ImageDecoder.Decode(File.ReadAllBytes(file));
            return result.Image is { } image ? (PhotoCrop.InterestingSquare(image, _maxSide), null) : (null, result.Error);
        }
        catch (IOException e)
        {
            return (null, e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            return (null, e.Message);
        }
    }
}
