using System.Reflection;

namespace Flinkle.Match3.Model;

/// <summary>
/// One kind of blocker, as data: where it sits, what hits it, its layers, whether it spreads, its goal and its
/// level-file member. The rules read these; each kind is declared in a file of its own beside this one.
/// </summary>
public sealed partial class BlockerKind
{
    private static readonly Lazy<BlockerKind[]> _all = new(Discover);

    private BlockerKind(string name, string one, BlockerPlace place, BlockerHits hitBy, int maxLayers, char symbol)
    {
        Name = name;
        One = one;
        Place = place;
        HitBy = hitBy;
        MaxLayers = maxLayers;
        Symbol = symbol;
    }

    /// <summary>The level file's grid member and goal kind: "ice", "crates" ...</summary>
    public string Name { get; }

    /// <summary>One cell of it in words, for messages: "ice", "crate".</summary>
    public string One { get; }

    public BlockerPlace Place { get; }

    public BlockerHits HitBy { get; }

    /// <summary>Most layers a cell can start with (1 to 9).</summary>
    public int MaxLayers { get; }

    /// <summary>The board picture's character for a cell it covers; ' ' leaves the candy's own.</summary>
    public char Symbol { get; }

    /// <summary>Loses at most one layer a wave, however many hits reach it.</summary>
    public bool OneLayerAWave { get; private init; }

    /// <summary>Covers one neighbouring candy after every move in which none of its cells was hit.</summary>
    public bool Spreads { get; private init; }

    /// <summary>The goal kind its goal reports as; Ice and Crates keep their own, others are Blocker.</summary>
    public GoalKind GoalKind { get; private init; } = GoalKind.Blocker;

    /// <summary>Position in <see cref="All"/>: the index of its layers on a board.</summary>
    public int Id { get; private set; }

    /// <summary>Every kind, by name.</summary>
    public static IReadOnlyList<BlockerKind> All => _all.Value;

    /// <summary>The kind with this level-file name, or null.</summary>
    public static BlockerKind? Named(string? name) => Array.Find(_all.Value, kind => kind.Name == name);

    /// <summary>The blocker a goal counts, or null for a goal of another kind.</summary>
    public static BlockerKind? Of(Goal goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        return goal.Blocker ?? Array.Find(_all.Value, kind => kind.GoalKind == goal.Kind && goal.Kind != GoalKind.Blocker);
    }

    public bool IsHitBy(BlockerHits hit) => (HitBy & hit) != 0;

    public override string ToString() => Name;

    // The kinds are the static properties of the partial files; a new file is a new kind.
    private static BlockerKind[] Discover()
    {
        var kinds = typeof(BlockerKind).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(BlockerKind))
            .Select(p => (BlockerKind)p.GetValue(null)!)
            .OrderBy(kind => kind.Name, StringComparer.Ordinal)
            .ToArray();
        for (var i = 0; i < kinds.Length; i++)
        {
            kinds[i].Id = i;
        }

        return kinds;
    }
}
