using Flinkle.Engine.Mathematics;

namespace Flinkle.Match3.Candies;

/// <summary>
/// The six candy colours: a base tone with a light and a dark shade for gloss and outline. Hues sit at least
/// 45 degrees apart and neighbours in hue differ in lightness, so the six stay apart for colour-blind players
/// and against the photos' own colours (crimson, gold, green, aqua, blue, orchid).
/// </summary>
public static class CandyPalette
{
    public const int Count = 6;

    private static readonly ColorRgba[] _base =
    [
        new(170, 30, 50), new(250, 200, 60), new(30, 165, 40), new(100, 230, 225), new(40, 80, 240), new(195, 75, 215),
    ];

    private static readonly ColorRgba[] _light =
    [
        new(212, 142, 152), new(252, 228, 158), new(142, 210, 148), new(178, 242, 240), new(148, 168, 248), new(225, 165, 235),
    ];

    private static readonly ColorRgba[] _dark =
    [
        new(94, 16, 28), new(138, 110, 33), new(16, 91, 22), new(55, 127, 124), new(22, 44, 132), new(107, 41, 118),
    ];

    public static ColorRgba Base(int colour) => _base[Wrap(colour)];

    public static ColorRgba Light(int colour) => _light[Wrap(colour)];

    public static ColorRgba Dark(int colour) => _dark[Wrap(colour)];

    private static int Wrap(int colour) => ((colour % Count) + Count) % Count;
}
