using Flinkle.Engine.Core;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Model;
using Flinkle.Theme;
using SkiaSharp;

namespace Flinkle.Match3.Popups.Views;

/// <summary>Pictures for goals without a candy: the score star, the board's blockers, and the tick of a completed goal.</summary>
public static class GoalIconArt
{
    private const int _size = 128;

    public static Engine.Assets.Sprite For(World world, Goal goal) => BlockerKind.Of(goal ?? throw new ArgumentNullException(nameof(goal))) is { } kind
        ? CandySprites.For(world).Blocker(kind, 1)
        : GameTheme.For(world).Icon(IconKind.Star);

    /// <summary>A green disc with a white tick, for a completed goal.</summary>
    public static Engine.Assets.Sprite Done(World world) => GameTheme.For(world).Get(DonePicture);

    public static Engine.Assets.ArtPicture DonePicture { get; } = new("goal-done", 0, () => IconCanvas.Render(_size, c =>
    {
        using var disc = IconCanvas.Fill(new SKColor(76, 190, 90));
        using var rim = IconCanvas.Stroke(SKColors.White, 8);
        using var tick = IconCanvas.Stroke(SKColors.White, 14);
        c.DrawCircle(64, 64, 50, disc);
        c.DrawCircle(64, 64, 50, rim);
        using var path = new SKPathBuilder();
        path.MoveTo(40, 66);
        path.LineTo(57, 83);
        path.LineTo(89, 47);
        using var built = path.Detach();
        c.DrawPath(built, tick);
    }));
}
