using Flinkle.Engine.Mathematics;

namespace Flinkle.Match3.Candies;

/// <summary>The six candy colours: a base tone with a light and a dark shade for gloss and outline.</summary>
public static class CandyPalette
{
    public const int Count = 6;

    private static readonly ColorRgba[] _base =
    [
        new(229, 57, 53), new(251, 140, 0), new(253, 216, 53), new(67, 160, 71), new(30, 136, 229), new(142, 36, 170),
    ];

    private static readonly ColorRgba[] _light =
    [
        new(255, 138, 128), new(255, 204, 128), new(255, 245, 157), new(165, 214, 167), new(144, 202, 249), new(206, 147, 216),
    ];

    private static readonly ColorRgba[] _dark =
    [
        new(142, 20, 20), new(170, 75, 0), new(190, 140, 0), new(27, 94, 32), new(13, 71, 161), new(74, 20, 110),
    ];

    public static ColorRgba Base(int colour) => _base[Wrap(colour)];

    public static ColorRgba Light(int colour) => _light[Wrap(colour)];

    public static ColorRgba Dark(int colour) => _dark[Wrap(colour)];

    private static int Wrap(int colour) => ((colour % Count) + Count) % Count;
}
