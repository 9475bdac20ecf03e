/*
 * Draws the countdown bomb and its number, which a candy wears as an overlay. Overlay passes the
 * candy's count to Picture, so here the layers argument means moves left. Badge paints the ball,
 * fuse and spark, then lays out the number and has Digit stroke each figure from seven segments.
 * With no goal wording given to the base class, this kind has none.
 */
using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Model;
using SkiaSharp;
using static Flinkle.Match3.Candies.ArtCanvas;

namespace Flinkle.Match3.Candies.Blockers;

/// <summary>
/// The badge a countdown candy wears over its colour: a round fizzing bomb with its moves left in bold digits, white
/// on red, turning hot orange-red with sparks as it nears 0.
/// </summary>
public sealed class CountdownArt() : BlockerArt(BlockerKind.Countdown, new(221, 44, 0))
{
    // Segments a-g of each digit (top, top right, bottom right, bottom, bottom left, top left, middle).
    private static readonly string[] _segments = ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];

    public override float OverlayScale => 0.72f;

    /// <summary>The badge at this many moves left (0-9; more show as 9 until they count down).</summary>
    public override ArtPicture Picture(int layers) => BoardPictures.CountdownBadge(layers);

    /// <summary>
    /// A candy's count picks the badge, so each new count asks for another picture.
    /// </summary>
    public override ArtPicture? Overlay(Candy candy) => Picture(candy.Count);

    public override PixelImage Draw(int layers, int size) => Badge(layers, size);

    public static PixelImage Badge(int moves, int size) => Render(size, size, canvas =>
    {
        float s = size;
        // At 4 moves the ball is still dark grey; from 3 down it is orange-red and the spark's
        // radius grows from 5% to 7% of the size.
        var urgent = moves <= 3;
        using var ball = Shapes.Circle(s * 0.5f, s * 0.56f, s * 0.38f);
        Gloss.Fill(canvas, ball, urgent ? new SKColor(255, 138, 101) : new SKColor(120, 120, 130), urgent ? new SKColor(221, 44, 0) : new SKColor(55, 55, 66), urgent ? new SKColor(130, 20, 0) : new SKColor(20, 20, 28), s);

        // The fuse and its spark.
        using var fuse = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.05f, Color = new SKColor(141, 110, 99), StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(s * 0.62f, s * 0.22f, s * 0.74f, s * 0.1f, fuse);
        using var spark = new SKPaint { IsAntialias = true, Color = new SKColor(255, 235, 59), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.015f) };
        canvas.DrawCircle(s * 0.76f, s * 0.08f, s * (urgent ? 0.07f : 0.05f), spark);

        // The clamp keeps out a minus sign and a third figure, so each character is a digit that
        // can index _segments.
        var text = Math.Clamp(moves, 0, 99).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var width = s * (text.Length == 1 ? 0.26f : 0.2f);
        var gap = s * 0.06f;
        // Centres the number. At size 100 one digit is 26 wide and starts at 37; two digits of 20
        // with a gap of 6 take 46 and start at 27.
        var left = (s - ((text.Length * width) + ((text.Length - 1) * gap))) / 2;
        for (var k = 0; k < text.Length; k++)
        {
            Digit(canvas, text[k] - '0', new SKRect(left + (k * (width + gap)), s * 0.38f, left + (k * (width + gap)) + width, s * 0.76f), s);
        }
    });

    private static void Digit(SKCanvas canvas, int digit, SKRect box, float s)
    {
        float l = box.Left, r = box.Right, t = box.Top, b = box.Bottom, m = (t + b) / 2;
        using var shadow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.11f, Color = new SKColor(60, 0, 0, 200), StrokeCap = SKStrokeCap.Round };
        using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.07f, Color = SKColors.White, StrokeCap = SKStrokeCap.Round };
        // The whole digit is drawn in the wide shadow before any white goes on. Doing both strokes
        // segment by segment would let a later shadow darken white ink where segments meet.
        foreach (var paint in new[] { shadow, ink })
        {
            // A 1 has only the two right-hand segments, so it stands at the right edge of its box.
            // The last arm of the switch draws the middle bar, g.
            foreach (var segment in _segments[digit])
            {
                var (x0, y0, x1, y1) = segment switch
                {
                    'a' => (l, t, r, t),
                    'b' => (r, t, r, m),
                    'c' => (r, m, r, b),
                    'd' => (l, b, r, b),
                    'e' => (l, m, l, b),
                    'f' => (l, t, l, m),
                    _ => (l, m, r, m),
                };
                canvas.DrawLine(x0, y0, x1, y1, paint);
            }
        }
    }
}
