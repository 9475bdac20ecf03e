using Flinkle.Engine.Assets;

namespace Flinkle.Theme;

/// <summary>The level map's pictures by name: ground, path stones, scenery, level badges, the guide and her sparks.</summary>
public static class MapPictures
{
    /// <summary>The scenery kinds: two trees, two flower beds and a cloud.</summary>
    public const int SceneryKinds = 5;

    public static ArtPicture Ground { get; } = new("map-ground", 0, MapArt.Ground);

    public static ArtPicture Stone { get; } = new("map-stone", 0, MapArt.Stone);

    public static ArtPicture Girl { get; } = new("map-girl", 0, MapArt.Girl);

    public static ArtPicture Spark { get; } = new("map-spark", 0, MapArt.Spark);

    public static ArtPicture Badge(MapLevelLook look) => new("map-badge-" + look.ToString().ToLowerInvariant(), 0, () => MapArt.Badge(look));

    /// <summary>Scenery kind 0 to 4: trees, flowers, else the cloud.</summary>
    public static ArtPicture Scenery(int kind) => kind switch
    {
        0 or 1 => new("map-tree-" + kind, 0, () => MapArt.Tree(kind)),
        2 or 3 => new("map-flowers-" + kind, 0, () => MapArt.Flowers(kind)),
        _ => new("map-cloud", 0, MapArt.Cloud),
    };

    public static IEnumerable<ArtPicture> All()
    {
        yield return Ground;
        yield return Stone;
        yield return Girl;
        yield return Spark;
        foreach (var look in Enum.GetValues<MapLevelLook>())
        {
            yield return Badge(look);
        }

        for (var kind = 0; kind < SceneryKinds; kind++)
        {
            yield return Scenery(kind);
        }
    }
}
