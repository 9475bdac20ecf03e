using System.Collections;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Candies;

/// <summary>
/// The drawn candy and tile pictures as textures of one world, made on first use and kept, so a board of 81 tiles
/// shares a few dozen textures. Their pixels are drawn once per process (<see cref="ArtPixelCache"/>).
/// </summary>
public sealed class CandySprites
{
    /// <summary>Pixels per side of every tile picture.</summary>
    public const int TileSize = 128;

    private static readonly WorldLocal<CandySprites?> _set = new();
    private readonly World _world;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    private CandySprites(World world) => _world = world;

    /// <summary>The set of the given world (each world has its own, since textures belong to its renderer).</summary>
    public static CandySprites For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_set.Of(world) is { } set)
        {
            return set;
        }

        set = new CandySprites(world);
        _set.Set(world, set);
        return set;
    }

    /// <summary>The candy's own picture; null for an empty cell.</summary>
    public Sprite? CandyArtFor(Candy candy) => BoardPictures.CandyArtFor(candy) is { } picture ? Get(picture) : null;

    public Sprite Frame(int colour, bool wrapped) => Get(BoardPictures.Frame(colour, wrapped));

    public Sprite StripeOverlay(bool horizontal) => Get(BoardPictures.StripeOverlay(horizontal));

    public Sprite Glow => Get(BoardPictures.Glow);

    public Sprite Selection => Get(BoardPictures.Selection);

    public Sprite Cell(bool alternate) => Get(BoardPictures.Cell(alternate));

    public Sprite Blocker(BlockerKind kind, int layers) => Get(BoardPictures.Blocker(kind, layers));

    /// <summary>Any other picture drawn once and kept under a name.</summary>
    public Sprite Get(string name, Func<PixelImage> draw) => Get(new ArtPicture(name, TileSize, draw));

    /// <summary>
    /// A frame task that uploads every picture of <paramref name="catalogue"/> this world has not made yet, at most
    /// <paramref name="perFrame"/> a frame, so the set is whole after the first level instead of growing with each
    /// kind of candy or blocker a later level first shows. A picture still being drawn on a worker waits for a later
    /// frame rather than holding this one.
    /// </summary>
    public IEnumerator Prepare(IEnumerable<ArtPicture> catalogue, int perFrame = 4) =>
        ArtUploads.Prepare(catalogue, Has, picture => Get(picture), perFrame);

    private bool Has(ArtPicture picture) => _sprites.TryGetValue(picture.Name, out var kept) && kept.IsAlive;

    /// <summary>A picture as a sprite of this world: its pixels come from the process's cache, only the upload is made here.</summary>
    public Sprite Get(ArtPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (!_sprites.TryGetValue(picture.Name, out var sprite) || !sprite.IsAlive)
        {
            var texture = Texture.Create(_world.Renderer, picture.Pixels, mipmaps: true);
            texture.Name = picture.Name;
            sprite = Sprite.Create(texture, TileSize);
            sprite.Name = picture.Name;
            _sprites[picture.Name] = sprite;
        }

        return sprite;
    }
}
