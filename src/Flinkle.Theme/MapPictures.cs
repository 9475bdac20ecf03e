using Flinkle.Engine.Assets;

namespace Flinkle.Theme;

/// <summary>The level map's pictures by name: each region's ground, path stones, gate and scenery, the end of the path, level badges, the guide and her sparks.</summary>
public static class MapPictures
{
    /// <summary>The scenery kinds: two trees, two flower beds and a cloud.</summary>
    public const int SceneryKinds = 5;

    /// <summary>A region's ground, fading at its top into the next region's (none for the last stretch of the map).</summary>
    public static ArtPicture Ground(MapRegion region, MapRegion? next) =>
        new($"map-ground-{Name(region)}-{(next is null ? "end" : Name(next))}", 0, () => MapArt.Ground(region, next));

    public static ArtPicture Stone(MapRegion region) => new("map-stone-" + Name(region), 0, () => MapArt.Stone(region));

    /// <summary>The signpost where a region of the path begins.</summary>
    public static ArtPicture Gate(MapRegion region) => new("map-gate-" + Name(region), 0, () => MapArt.Gate(region));

    /// <summary>The tower at the end of the path.</summary>
    public static ArtPicture EndMarker { get; } = new("map-end", 0, MapArt.EndMarker);

    /// <summary>The blank board beside the tower that the game writes "more levels are coming" on.</summary>
    public static ArtPicture Sign { get; } = new("map-sign", 0, MapArt.Sign);

    public static ArtPicture Girl { get; } = new("map-girl", 0, MapArt.Girl);

    public static ArtPicture Spark { get; } = new("map-spark", 0, MapArt.Spark);

    public static ArtPicture Badge(MapLevelLook look) => new("map-badge-" + look.ToString().ToLowerInvariant(), 0, () => MapArt.Badge(look));

    /// <summary>Scenery kind 0 to 4 in a region: trees, flowers, else the cloud.</summary>
    public static ArtPicture Scenery(int kind, MapRegion region) => kind switch
    {
        0 or 1 => new($"map-tree-{kind}-{Name(region)}", 0, () => MapArt.Tree(kind, region)),
        2 or 3 => new($"map-flowers-{kind}-{Name(region)}", 0, () => MapArt.Flowers(kind, region)),
        _ => new("map-cloud", 0, MapArt.Cloud),
    };

    public static IEnumerable<ArtPicture> All()
    {
        yield return Girl;
        yield return EndMarker;
        yield return Sign;
        yield return Spark;
        foreach (var look in Enum.GetValues<MapLevelLook>())
        {
            yield return Badge(look);
        }

        foreach (var region in MapRegion.All)
        {
            yield return Ground(region, null);
            yield return Ground(region, MapRegion.All[(region.Index + 1) % MapRegion.All.Count]);
            yield return Stone(region);
            yield return Gate(region);
            for (var kind = 0; kind < SceneryKinds; kind++)
            {
                yield return Scenery(kind, region);
            }
        }
    }

    private static string Name(MapRegion region) => region.Name;
}
