using Flinkle.Engine.Core;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI.Theme;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Model;
using SkiaSharp;

namespace Flinkle.Match3.Popups.Views;

/// <summary>Pictures for goals in popups: a candy of the goal's colour, ice, a crate or a collectable; drawn once per world.</summary>
public static class GoalIconArt
{
    private const int _size = 128;

    public static Engine.Assets.Sprite For(World world, Goal goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        var theme = Theme.For(world);
        return goal.Kind switch
        {
            GoalKind.Score => theme.Icon(IconKind.Star),
            GoalKind.Collect => theme.Get("goal-candy-" + goal.Colour, () => Candy(goal.Colour)),
            GoalKind.Ice => theme.Get("goal-ice", Ice),
            GoalKind.Crates => theme.Get("goal-crate", Crate),
            _ => theme.Get("goal-collectable", Collectable),
        };
    }

    /// <summary>A green disc with a white tick, for a completed goal.</summary>
    public static Engine.Assets.Sprite Done(World world) => Theme.For(world).Get("goal-done", () => Draw(c =>
    {
        using var disc = Fill(new SKColor(76, 190, 90));
        using var rim = Stroke(SKColors.White, 8);
        using var tick = Stroke(SKColors.White, 14);
        c.DrawCircle(64, 64, 50, disc);
        c.DrawCircle(64, 64, 50, rim);
        using var path = new SKPathBuilder();
        path.MoveTo(40, 66);
        path.LineTo(57, 83);
        path.LineTo(89, 47);
        using var built = path.Detach();
        c.DrawPath(built, tick);
    }));

    private static PixelImage Candy(int colour) => Draw(c =>
    {
        using var body = Fill(CandyPalette.Base(colour));
        using var rim = Stroke(CandyPalette.Dark(colour), 7);
        using var shine = Fill(new SKColor(255, 255, 255, 150));
        c.DrawCircle(64, 66, 50, body);
        c.DrawCircle(64, 66, 50, rim);
        c.DrawOval(new SKRect(36, 28, 80, 54), shine);
    });

    private static PixelImage Ice() => Draw(c =>
    {
        using var body = Fill(new SKColor(170, 225, 250));
        using var rim = Stroke(new SKColor(90, 170, 220), 6);
        using var shine = Stroke(new SKColor(255, 255, 255, 210), 8);
        var r = new SKRect(16, 16, 112, 112);
        c.DrawRoundRect(r, 20, 20, body);
        c.DrawRoundRect(r, 20, 20, rim);
        c.DrawLine(38, 84, 70, 44, shine);
        c.DrawLine(62, 92, 86, 62, shine);
    });

    private static PixelImage Crate() => Draw(c =>
    {
        using var body = Fill(new SKColor(196, 132, 72));
        using var dark = Stroke(new SKColor(120, 70, 30), 7);
        var r = new SKRect(16, 16, 112, 112);
        c.DrawRoundRect(r, 12, 12, body);
        c.DrawRoundRect(r, 12, 12, dark);
        c.DrawLine(22, 48, 106, 48, dark);
        c.DrawLine(22, 80, 106, 80, dark);
        c.DrawLine(30, 104, 98, 24, dark);
    });

    private static PixelImage Collectable() => Draw(c =>
    {
        using var body = Fill(new SKColor(255, 196, 40));
        using var rim = Stroke(new SKColor(214, 130, 0), 6);
        using var ribbon = Fill(new SKColor(236, 72, 128));
        var r = new SKRect(24, 40, 104, 112);
        c.DrawRoundRect(r, 14, 14, body);
        c.DrawRoundRect(r, 14, 14, rim);
        c.DrawRect(new SKRect(56, 40, 72, 112), ribbon);
        c.DrawOval(new SKRect(36, 16, 64, 44), ribbon);
        c.DrawOval(new SKRect(64, 16, 92, 44), ribbon);
    });

    private static PixelImage Draw(Action<SKCanvas> draw) => IconCanvas.Render(_size, draw);

    private static SKPaint Fill(Engine.Mathematics.ColorRgba c) => IconCanvas.Fill(new SKColor(c.R, c.G, c.B, c.A));

    private static SKPaint Fill(SKColor c) => IconCanvas.Fill(c);

    private static SKPaint Stroke(Engine.Mathematics.ColorRgba c, float width) => IconCanvas.Stroke(new SKColor(c.R, c.G, c.B, c.A), width);

    private static SKPaint Stroke(SKColor c, float width) => IconCanvas.Stroke(c, width);
}
