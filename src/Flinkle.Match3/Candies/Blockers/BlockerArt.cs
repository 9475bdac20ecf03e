using System.Reflection;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Candies.Blockers;

/// <summary>
/// How a blocker kind looks: its picture per layer, where it is drawn, the chips it throws when hit. Each kind's
/// art is a class of its own beside this one, found by its kind.
/// </summary>
public abstract class BlockerArt
{
    private static readonly Lazy<Dictionary<BlockerKind, BlockerArt>> _byKind = new(Discover);

    public abstract BlockerKind Kind { get; }

    /// <summary>The colour of the bits that fly off when it loses a layer.</summary>
    public abstract ColorRgba ChipColour { get; }

    /// <summary>The text key of its goal: "Break all the ice" ...</summary>
    public abstract string GoalText { get; }

    /// <summary>The layers its goal icon shows.</summary>
    public virtual int IconLayers => 1;

    /// <summary>Over the candy for what sits on or holds it; in the candy's place for what fills the cell.</summary>
    public virtual int SortingOrder => Kind.Place == BlockerPlace.FillsCell ? SortingOrders.Crates : SortingOrders.Ice;

    public static IEnumerable<BlockerArt> All => _byKind.Value.Values.OrderBy(art => art.Kind.Id);

    /// <summary>The art of the kind; every kind has one (a test holds this).</summary>
    public static BlockerArt For(BlockerKind kind) => _byKind.Value[kind];

    public abstract PixelImage Draw(int layers, int size);

    /// <summary>The picture of the kind at this many layers (more than it can have look like the most).</summary>
    public ArtPicture Picture(int layers)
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
