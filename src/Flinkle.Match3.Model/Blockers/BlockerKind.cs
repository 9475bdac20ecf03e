using System.Reflection;

namespace Flinkle.Match3.Model;

/// <summary>
/// One kind of blocker or piece, as data: where it sits, what hits it, its layers, whether it spreads, counts down
/// or leaves at the bottom, its goal and its level-file token. The rules read these; each kind is declared in a
/// file of its own beside this one.
/// </summary>
public sealed partial class BlockerKind
{
    private static readonly Lazy<BlockerKind[]> _every = new(Discover);
    private static readonly Lazy<BlockerKind[]> _all = new(() => [.. _every.Value.Where(kind => !kind.IsPiece)]);
    private static readonly Lazy<BlockerKind[]> _pieces = new(() => [.. _every.Value.Where(kind => kind.IsPiece)]);

    private BlockerKind(string name, string one, BlockerPlace place, BlockerHits hitBy, int maxLayers, char symbol)
    {
        Name = name;
        One = one;
        Place = place;
        HitBy = hitBy;
        MaxLayers = maxLayers;
        Symbol = symbol;
    }

    /// <summary>The level file's grid member and goal kind: "ice", "crates" ... (a kind may have only one of them).</summary>
    public string Name { get; }

    /// <summary>Its name as a sentence starts with it: "Ice", "Collectables".</summary>
    public string Title => string.Concat(Name[..1].ToUpperInvariant(), Name[1..]);

    /// <summary>One cell of it in words, for messages: "ice", "crate".</summary>
    public string One { get; }

    public BlockerPlace Place { get; }

    public BlockerHits HitBy { get; }

    /// <summary>Most layers a cell can start with (1 to 9).</summary>
    public int MaxLayers { get; }

    /// <summary>The board picture's character for a cell it covers, or for the candy that is or carries it; ' ' leaves the candy's own.</summary>
    public char Symbol { get; }

    /// <summary>A piece rides the candies (it is one, or a candy carries it) instead of lying on a cell.</summary>
    public bool IsPiece => Place is BlockerPlace.IsCandy or BlockerPlace.OnCandy;

    /// <summary>
    /// The candy kind that stands for a piece on the board; None for what lies on cells. A piece that names none is given
    /// one of its own past the named kinds.
    /// </summary>
    public CandyKind Candy { get; private set; }

    /// <summary>A piece's character in the level file's "candies" grid, or null for none.</summary>
    public char? CandyToken { get; private init; }

    /// <summary>The level file has a grid of its layers under <see cref="Name"/>.</summary>
    public bool HasGrid { get; private init; } = true;

    /// <summary>A level file may name it as a goal.</summary>
    public bool HasGoal { get; private init; } = true;

    /// <summary>Its goal asks for an amount of it (its "amount") rather than every layer on the board.</summary>
    public bool GoalCounts { get; private init; }

    /// <summary>A piece that leaves the board on reaching the lowest cell of its column; each one counts to its goal.</summary>
    public bool LeavesAtBottom { get; private init; }

    /// <summary>Chance in a hundred that a refilled cell brings in a new one while its goal wants more; 0 for never.</summary>
    public int DropInPercent { get; private init; }

    /// <summary>Loses a layer at the end of every move; at 0 the level is lost (<see cref="GameStatus.CountdownOut"/>) until Continue winds it up.</summary>
    public bool CountsDown { get; private init; }

    /// <summary>Loses at most one layer a wave, however many hits reach it.</summary>
    public bool OneLayerAWave { get; private init; }

    /// <summary>Covers one neighbouring candy after every move in which none of its cells was hit.</summary>
    public bool Spreads { get; private init; }

    /// <summary>The goal kind its goal reports as; Ice and Crates keep their own, others are Blocker.</summary>
    public GoalKind GoalKind { get; private init; } = GoalKind.Blocker;

    /// <summary>Position in <see cref="Every"/>; for what lies on cells also in <see cref="All"/>, the index of its layers on a board.</summary>
    public int Id { get; private set; }

    /// <summary>Every kind that lies on cells (its layers kept per cell), by name.</summary>
    public static IReadOnlyList<BlockerKind> All => _all.Value;

    /// <summary>Every piece (its layers travel in the candy), by name.</summary>
    public static IReadOnlyList<BlockerKind> Pieces => _pieces.Value;

    /// <summary>The kinds on cells, then the pieces.</summary>
    public static IReadOnlyList<BlockerKind> Every => _every.Value;

    /// <summary>The kind whose level-file grid has this name, or null.</summary>
    public static BlockerKind? Named(string? name) => Array.Find(_every.Value, kind => kind.HasGrid && kind.Name == name);

    /// <summary>The kind a level file's goal of this name counts, or null.</summary>
    public static BlockerKind? GoalNamed(string? name) => Array.Find(_every.Value, kind => kind.HasGoal && kind.Name == name);

    /// <summary>The piece a candy of this kind is or carries, or null for a candy of its own.</summary>
    public static BlockerKind? ForCandy(CandyKind candy) => CandyPieces.Of(candy);

    /// <summary>The blocker a goal counts, or null for a goal of another kind.</summary>
    public static BlockerKind? Of(Goal goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        return goal.Blocker ?? Array.Find(_every.Value, kind => kind.GoalKind == goal.Kind && goal.Kind != GoalKind.Blocker);
    }

    public bool IsHitBy(BlockerHits hit) => (HitBy & hit) != 0;

    public override string ToString() => Name;

    // The kinds are the static properties of the partial files; a new file is a new kind.
    private static BlockerKind[] Discover()
    {
        var kinds = typeof(BlockerKind).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(BlockerKind))
            .Select(p => (BlockerKind)p.GetValue(null)!)
            .OrderBy(kind => kind.IsPiece)
            .ThenBy(kind => kind.Name, StringComparer.Ordinal)
            .ToArray();
        var unnamed = (int)Enum.GetValues<CandyKind>().Max();
        for (var i = 0; i < kinds.Length; i++)
        {
            kinds[i].Id = i;
            if (kinds[i].IsPiece && kinds[i].Candy == CandyKind.None)
            {
                kinds[i].Candy = (CandyKind)(++unnamed);
            }
        }

        return kinds;
    }
}
