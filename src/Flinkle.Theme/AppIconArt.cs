using Flinkle.Engine.Rendering;
using SkiaSharp;
using static Flinkle.Theme.ArtSurface;

namespace Flinkle.Theme;

/// <summary>
/// The game's icon at any size: a rounded tile in the theme's sunset colours holding a three-by-three
/// board of framed candies, with a twinkle. Drawn in a 100-unit box so every size is sharp.
/// </summary>
public static class AppIconArt
{
    /// <summary>The sizes of the desktop icon themes' folders.</summary>
    public static IReadOnlyList<int> DesktopSizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes handed to the window: title bars take the small ones, task switchers the large.</summary>
    public static IReadOnlyList<int> WindowSizes { get; } = [16, 24, 32, 48, 64, 128, 256];

    private static readonly SKColor[] _candies =
    [
        new(255, 90, 110), new(255, 190, 60), new(90, 200, 120),
        new(70, 160, 255), new(170, 110, 240), new(255, 130, 200),
    ];

    // Which candy sits in each cell: a board with one match about to happen on the middle row.
    private static readonly int[] _board = [3, 1, 4, 0, 0, 2, 5, 3, 0];

    public static PixelImage Draw(int size) => Render(size, size, canvas =>
    {
        canvas.Scale(size / 100f);
        var tile = new SKRoundRect(new SKRect(3, 3, 97, 97), 22);
        using (var shadow = Shadow(70, 2))
        {
            Shifted(canvas, 0, 1.5f, () => canvas.DrawRoundRect(tile, shadow));
        }

        using (var back = Fill(SKColors.White))
        {
            back.Shader = VerticalGradient(3, 97, Sk(ThemePalette.BackgroundTop), Sk(ThemePalette.BackgroundMiddle), Sk(ThemePalette.BackgroundBottom));
            canvas.DrawRoundRect(tile, back);
        }

        using var frame = Fill(SKColors.White);
        for (var i = 0; i < _board.Length; i++)
        {
            var x = 13 + (i % 3 * 26f);
            var y = 13 + (i / 3 * 26f);
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(x, y, x + 22, y + 22), 7), frame);
            using var candy = Fill(_candies[_board[i]]);
            candy.Shader = VerticalGradient(y + 3, y + 19, _candies[_board[i]].WithAlpha(255), Darker(_candies[_board[i]]));
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(x + 3, y + 3, x + 19, y + 19), 5), candy);
            using var gloss = Fill(new SKColor(255, 255, 255, 90));
            canvas.DrawOval(new SKRect(x + 6, y + 5, x + 14, y + 9), gloss);
        }

        IconArt.Sparkle(canvas, 84, 16, 9, 240);
    });

    private static SKColor Darker(SKColor c) => new((byte)(c.Red * 0.72f), (byte)(c.Green * 0.72f), (byte)(c.Blue * 0.72f));
}
