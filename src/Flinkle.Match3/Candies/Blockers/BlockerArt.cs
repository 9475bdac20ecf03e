using System.Reflection;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Candies.Blockers;

/// <summary>
/// How a blocker kind or piece looks: its picture per layer, where it is drawn, the chips it throws when hit, what
/// a piece shows on its candy. Each kind's art is a class of its own beside this one, found by its kind.
/// </summary>
/// <param name="kind">The kind it draws.</param>
/// <param name="chipColour">The colour of the bits that fly off when it loses a layer or leaves.</param>
/// <param name="goalWording">Its goal's wording in English and Russian ("{0}" for the amount of a counted goal); none for a kind with no goal.</param>
public abstract class BlockerArt(BlockerKind kind, ColorRgba chipColour, (string English, string Russian)? goalWording = null)
{
    private static readonly Lazy<Dictionary<BlockerKind, BlockerArt>> _byKind = new(Discover);

    public BlockerKind Kind { get; } = kind;

    public ColorRgba ChipColour { get; } = chipColour;

    public (string English, string Russian)? GoalWording { get; } = goalWording;

    /// <summary>The text key of its goal ("Break all the ice" ...): "_goal_" and its name.</summary>
    public string GoalText => "_goal_" + Kind.Name;

    /// <summary>The layers its goal icon shows.</summary>
    public virtual int IconLayers => 1;

    /// <summary>The picture of its goal.</summary>
    public ArtPicture GoalIcon => Picture(IconLayers);

    /// <summary>What a carried piece draws over its candy; null for nothing.</summary>
    public virtual ArtPicture? Overlay(Candy candy) => null;

    /// <summary>The share of the tile the overlay covers, about the middle.</summary>
    public virtual float OverlayScale => 1f;

    /// <summary>Over the candy for what sits on or holds it; in the candy's place for what fills the cell.</summary>
    public virtual int SortingOrder => Kind.Place == BlockerPlace.FillsCell ? SortingOrders.Crates : SortingOrders.Ice;

    public static IEnumerable<BlockerArt> All => _byKind.Value.Values.OrderBy(art => art.Kind.Id);

    /// <summary>The goal wording of the kind whose goal text has this key, or null.</summary>
    public static (string English, string Russian)? WordingOf(string key) => All.FirstOrDefault(art => art.GoalText == key)?.GoalWording;

    /// <summary>The art of the kind; every kind has one (a test holds this).</summary>
    public static BlockerArt For(BlockerKind kind) => _byKind.Value[kind];

    public abstract PixelImage Draw(int layers, int size);

    /// <summary>The picture of a candy that is or carries this piece: its own for one that is a candy, else its colour's.</summary>
    public ArtPicture CandyPicture(Candy candy) => Kind.Place == BlockerPlace.IsCandy ? Picture(1) : BoardPictures.Plain(candy.Colour);

    /// <summary>The picture of the kind at this many layers (more than it can have look like the most).</summary>
    public virtual ArtPicture Picture(int layers)
    {
        var shown = Math.Clamp(layers, 1, Kind.MaxLayers);
        return new ArtPicture(Kind.Name + shown.ToString(System.Globalization.CultureInfo.InvariantCulture), CandySprites.TileSize, () => Draw(shown, CandySprites.TileSize));
    }

    private static Dictionary<BlockerKind, BlockerArt> Discover() =>
        typeof(BlockerArt).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(BlockerArt)) && !type.IsAbstract)
            .Select(type => (BlockerArt)Activator.CreateInstance(type, nonPublic: true)!)
            .ToDictionary(art => art.Kind);
}
