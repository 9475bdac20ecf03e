namespace Flinkle.Benchmarks.EngineOverhead;

/// <summary>
/// One case the engine is measured in: a window size, whether texts change and tweens run, and how many
/// of the engine's frames the bare loop repeats (one for a still scene, a cycle for a moving one).
/// </summary>
public sealed record OverheadVariant(string Name, int Width, int Height, bool Lively, int CycleFrames)
{
    public static IReadOnlyList<OverheadVariant> All { get; } =
    [
        new("static", 540, 960, Lively: false, CycleFrames: 1),
        new("lively", 540, 960, Lively: true, CycleFrames: 60),

        // A quarter of the pixels: the software renderer's fill no longer hides what the engine adds.
        new("small", 270, 480, Lively: false, CycleFrames: 1),
    ];

    public string Description => Lively
        ? $"{Width}x{Height}, {OverheadScene.ChangingTexts} texts change every frame, {OverheadScene.TweenedSprites} sprites tweened"
        : $"{Width}x{Height}, still";
}
