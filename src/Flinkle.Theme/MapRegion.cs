using SkiaSharp;

namespace Flinkle.Theme;

/// <summary>
/// One stretch of the level map's path, every <see cref="LevelsPerRegion"/> levels: its sky-to-ground colours,
/// its stepping stones and its trees and flowers.
/// </summary>
public sealed record MapRegion(int Index, string Name, SKColor[] Ground, SKColor StoneTop, SKColor StoneBottom, SKColor Leaves, SKColor Fruit, SKColor Grass)
{
    public const int LevelsPerRegion = 25;

    /// <summary>The sunset meadow, the autumn wood, the frost hills and the candy coast; after them the path starts over.</summary>
    public static IReadOnlyList<MapRegion> All { get; } =
    [
        new(0, "meadow", [new(170, 90, 190), new(255, 120, 150), new(255, 170, 110), new(255, 214, 120)], new(255, 255, 255), new(255, 226, 200), new(88, 196, 120), new(255, 96, 130), new(96, 190, 110)),
        new(1, "wood", [new(120, 62, 70), new(196, 92, 60), new(236, 150, 70), new(255, 206, 128)], new(250, 236, 214), new(214, 180, 140), new(232, 124, 40), new(255, 214, 64), new(176, 150, 70)),
        new(2, "frost", [new(58, 84, 170), new(90, 140, 215), new(140, 190, 238), new(186, 218, 248)], new(255, 255, 255), new(176, 208, 242), new(70, 150, 150), new(255, 255, 255), new(200, 230, 240)),
        new(3, "coast", [new(236, 84, 150), new(255, 150, 190), new(255, 206, 220), new(140, 222, 230)], new(255, 250, 252), new(255, 196, 220), new(100, 214, 176), new(255, 80, 120), new(120, 220, 190)),
    ];

    /// <summary>The region level N stands in (1-based).</summary>
    public static MapRegion Of(int level) => All[(Math.Max(1, level) - 1) / LevelsPerRegion % All.Count];
}
