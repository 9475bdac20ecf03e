using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Candies;

/// <summary>
/// The drawn candy and tile pictures of one world, made on first use and kept: each is drawn once with
/// Skia and uploaded as a texture, so a board of 81 tiles shares a few dozen textures.
/// </summary>
public sealed class CandySprites
{
    /// <summary>Pixels per side of every tile picture.</summary>
    public const int TileSize = 128;

    private static CandySprites? _current;
    private readonly World _world;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    private CandySprites(World world) => _world = world;

    /// <summary>The set of the given world (a new world gets a new set, since textures belong to its renderer).</summary>
    public static CandySprites For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_current is null || _current._world != world)
        {
            _current = new CandySprites(world);
        }

        return _current;
    }

    /// <summary>The candy's own picture; null for an empty cell.</summary>
    public Sprite? CandyArtFor(Candy candy) => candy.Kind switch
    {
        CandyKind.Plain => Get($"plain{candy.Colour}", () => CandyArt.Plain(candy.Colour, TileSize)),
        CandyKind.StripedHorizontal => Get($"stripedH{candy.Colour}", () => CandyArt.Striped(candy.Colour, true, TileSize)),
        CandyKind.StripedVertical => Get($"stripedV{candy.Colour}", () => CandyArt.Striped(candy.Colour, false, TileSize)),
        CandyKind.Wrapped or CandyKind.WrappedArmed or CandyKind.WrappedArmedLarge => Get($"wrapped{candy.Colour}", () => CandyArt.Wrapped(candy.Colour, TileSize)),
        CandyKind.ColourBomb => Get("bomb", () => CandyArt.ColourBomb(TileSize)),
        CandyKind.Collectable => Get("collectable", () => CandyArt.Collectable(TileSize)),
        _ => null,
    };

    public Sprite Frame(int colour, bool wrapped) =>
        Get($"frame{colour}{wrapped}", () => PhotoFrameArt.Frame(colour, wrapped, TileSize));

    public Sprite StripeOverlay(bool horizontal) =>
        Get($"overlay{horizontal}", () => PhotoFrameArt.StripeOverlay(horizontal, TileSize));

    public Sprite Glow => Get("glow", () => CandyArt.Glow(TileSize));

    public Sprite Selection => Get("selection", () => CandyArt.SelectionRing(TileSize));

    public Sprite Cell(bool alternate) => Get($"cell{alternate}", () => TileArt.Cell(TileSize, alternate));

    public Sprite Ice(int layers) => Get($"ice{Math.Min(layers, 2)}", () => TileArt.Ice(layers, TileSize));

    public Sprite Crate(int layers) => Get($"crate{Math.Min(layers, 2)}", () => TileArt.Crate(layers, TileSize));

    /// <summary>Any other picture drawn once and kept under a name (effects use it).</summary>
    public Sprite Get(string name, Func<PixelImage> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (!_sprites.TryGetValue(name, out var sprite) || !sprite.IsAlive)
        {
            var texture = Texture.Create(_world.Renderer, draw(), mipmaps: true);
            texture.Name = name;
            sprite = Sprite.Create(texture, TileSize);
            sprite.Name = name;
            _sprites[name] = sprite;
        }

        return sprite;
    }

    [WorldReset]
    public static void Reset() => _current = null;
}
