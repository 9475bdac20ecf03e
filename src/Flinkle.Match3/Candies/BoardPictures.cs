using Flinkle.Engine.Assets;
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Board.Effects;
using Flinkle.Match3.BoardUI;
using Flinkle.Match3.Candies.Blockers;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Candies;

/// <summary>
/// Every picture of the board by name: candies, photo frames, tiles, the effects and the HUD's own parts. The
/// board shows them through <see cref="CandySprites"/>; the game scene draws them all ahead of its first frame.
/// </summary>
public static class BoardPictures
{
    private const int _size = CandySprites.TileSize;

    /// <summary>Width of the score bar's fill picture.</summary>
    private const int _pillWidth = 96;

    private const int _dotSize = 48;

    public static ArtPicture Glow { get; } = new("glow", _size, () => CandyArt.Glow(_size));

    public static ArtPicture Selection { get; } = new("selection", _size, () => CandyArt.SelectionRing(_size));

    public static ArtPicture ColourBomb { get; } = new("bomb", _size, () => CandyArt.ColourBomb(_size));

    public static ArtPicture Beam { get; } = new("fx-beam", _size, () => EffectArt.Beam(_size));

    /// <summary>
    /// Reuses the horizontal beam's painter and turns its pixels, so a change to the beam's look
    /// reaches both directions.
    /// </summary>
    public static ArtPicture BeamVertical { get; } = new("fx-beam-v", _size, () => Transposed(EffectArt.Beam(_size)));

    public static ArtPicture Ring { get; } = new("fx-ring", _size, () => EffectArt.Ring(_size));

    public static ArtPicture Sparkle { get; } = new("fx-sparkle", _size, () => EffectArt.Sparkle(_size));

    /// <summary>One dot of the ring round a held candy.</summary>
    public static ArtPicture HoldDot { get; } = new("fx-hold-dot", _dotSize, () => EffectArt.Dot(_dotSize));

    public static ArtPicture Shard { get; } = new("fx-shard", _size, () => EffectArt.Shard(_size));

    /// <summary>
    /// The number is the width alone here: the pill is 96 wide but HudArt.PillHeight, 48, high,
    /// unlike the square pictures.
    /// </summary>
    public static ArtPicture HudPill { get; } = new("hud-pill", _pillWidth, () => HudArt.Pill(_pillWidth));

    public static ArtPicture HudBadge { get; } = new("hud-badge", _size, () => HudArt.Badge(_size));

    public static ArtPicture HudTick { get; } = new("hud-tick", _size, () => HudArt.Tick(_size));

    public static ArtPicture Plain(int colour) => new($"plain{colour}", _size, () => CandyArt.Plain(colour, _size));

    /// <summary>
    /// The direction and the colour both go into the name, so each variant has its own: colour 2
    /// gives stripedH2 or stripedV2.
    /// </summary>
    public static ArtPicture Striped(int colour, bool horizontal) =>
        new($"striped{(horizontal ? 'H' : 'V')}{colour}", _size, () => CandyArt.Striped(colour, horizontal, _size));

    public static ArtPicture Wrapped(int colour) => new($"wrapped{colour}", _size, () => CandyArt.Wrapped(colour, _size));

    /// <summary>
    /// The flag is written out as True or False, so a wrapped frame of colour 2 is named
    /// frame2True.
    /// </summary>
    public static ArtPicture Frame(int colour, bool wrapped) => new($"frame{colour}{wrapped}", _size, () => PhotoFrameArt.Frame(colour, wrapped, _size));

    public static ArtPicture StripeOverlay(bool horizontal) => new($"overlay{horizontal}", _size, () => PhotoFrameArt.StripeOverlay(horizontal, _size));

    public static ArtPicture Cell(bool alternate) => new($"cell{alternate}", _size, () => TileArt.Cell(_size, alternate));

    /// <summary>A blocker or piece at this many layers, drawn by its kind's art.</summary>
    public static ArtPicture Blocker(BlockerKind kind, int layers) => BlockerArt.For(kind).Picture(layers);

    /// <summary>A countdown candy's badge with its moves left (0-9; more show as 9 until they count down).</summary>
    public static ArtPicture CountdownBadge(int moves) => new($"countdown{Math.Clamp(moves, 0, 9)}", _size, () => CountdownArt.Badge(Math.Clamp(moves, 0, 9), _size));

    public static ArtPicture Booster(Booster booster) => new("booster" + booster, _size, () => BoosterArt.Draw(booster, _size));

    /// <summary>The candy's own picture; null for an empty cell.</summary>
    public static ArtPicture? CandyArtFor(Candy candy) => candy.Kind switch
    {
        CandyKind.Plain => Plain(candy.Colour),
        CandyKind.StripedHorizontal => Striped(candy.Colour, true),
        CandyKind.StripedVertical => Striped(candy.Colour, false),
        CandyKind.Wrapped or CandyKind.WrappedArmed or CandyKind.WrappedArmedLarge => Wrapped(candy.Colour),
        CandyKind.ColourBomb => ColourBomb,
        _ => BlockerKind.ForCandy(candy.Kind) is { } piece ? BlockerArt.For(piece).CandyPicture(candy) : null,
    };

    /// <summary>Every picture above, for every candy colour, booster and tile layer.</summary>
    public static IEnumerable<ArtPicture> All()
    {
        ArtPicture[] single = [Glow, Selection, ColourBomb, Beam, BeamVertical, Ring, Sparkle, HoldDot, Shard, HudPill, HudBadge, HudTick];
        foreach (var picture in single)
        {
            yield return picture;
        }

        for (var colour = 0; colour < CandyPalette.Count; colour++)
        {
            yield return Plain(colour);
            yield return Wrapped(colour);
            foreach (var flag in new[] { false, true })
            {
                yield return Striped(colour, flag);
                yield return Frame(colour, flag);
            }
        }

        foreach (var flag in new[] { false, true })
        {
            yield return StripeOverlay(flag);
            yield return Cell(flag);
        }

        foreach (var art in BlockerArt.All)
        {
            for (var layers = 1; layers <= art.Kind.MaxLayers; layers++)
            {
                yield return art.Picture(layers);
            }
        }

        foreach (var booster in Enum.GetValues<Booster>())
        {
            yield return Booster(booster);
        }

        for (var moves = 0; moves <= 9; moves++)
        {
            yield return CountdownBadge(moves);
        }
    }

    /// <summary>A square picture mirrored about its diagonal: a horizontal beam made vertical.</summary>
    private static PixelImage Transposed(PixelImage image)
    {
        // The width serves as the height too, so the image must be square.
        var side = image.Width;
        // A separate target is needed, as writing into the source would overwrite pixels not yet
        // copied.
        var rgba = new byte[image.Rgba.Length];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                // Moves the four bytes of the pixel at column x, row y to column y, row x. With a
                // side of 10, the pixel at x = 3, y = 1 goes from byte 52 to byte 124.
                Array.Copy(image.Rgba, ((y * side) + x) * 4, rgba, ((x * side) + y) * 4, 4);
            }
        }

        return new PixelImage(side, side, rgba);
    }
}
