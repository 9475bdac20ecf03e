/*
 * Paints a side view of a car on a road from a paint colour, a body shape, a setting and a seed.
 * Draw fixes the horizon and road lines as fractions of the height, then works from back to front:
 * the setting, the car, and Scenery.Finish over both. Each step covers what lies under it, so the
 * order of calls is also the order of depth. Coordinates grow downwards, so a smaller y is higher
 * in the picture.
 */
using SkiaSharp;

namespace Flinkle.DemoLibraryBuilder;

/// <summary>A generated picture of a car on a road, side on, in one of several settings.</summary>
public sealed record CarPicture(SKColor Paint, CarBody Body, CarSetting Setting, int Seed)
{
    public void Draw(SKCanvas canvas, int width, int height)
    {
        var horizon = height * 0.55f;
        var road = height * 0.78f;
        DrawSetting(canvas, width, height, horizon, road);
        // The tyres touch at 0.78 + 0.07 = 0.85 of the height, below the top edge of the road, so
        // the car stands on the asphalt and not on its rim.
        DrawCar(canvas, width * 0.5f, road + height * 0.07f, width * 0.62f);
        Scenery.Finish(canvas, width, height, Seed);
    }

    private void DrawSetting(SKCanvas canvas, int width, int height, float horizon, float road)
    {
        // Countryside has no arm of its own and takes the default one, as would a value newly
        // added to CarSetting.
        var (skyTop, skyLow, sun, hillFar, hillNear) = Setting switch
        {
            CarSetting.SunsetCoast => (new SKColor(0x3B, 0x2A, 0x6B), new SKColor(0xFF, 0x9A, 0x5A), new SKColor(0xFF, 0xD2, 0x7A), new SKColor(0x7A, 0x4A, 0x6A), new SKColor(0x3A, 0x24, 0x40)),
            CarSetting.Desert => (new SKColor(0x3A, 0x8E, 0xD8), new SKColor(0xBF, 0xE3, 0xF5), new SKColor(0xFF, 0xFF, 0xF0), new SKColor(0xD9, 0x9A, 0x62), new SKColor(0xB0, 0x6A, 0x3C)),
            CarSetting.NightCity => (new SKColor(0x05, 0x08, 0x1C), new SKColor(0x1E, 0x2A, 0x55), new SKColor(0xFF, 0xF2, 0xD0), new SKColor(0x14, 0x18, 0x30), new SKColor(0x0A, 0x0C, 0x18)),
            _ => (new SKColor(0x6F, 0xB7, 0xF0), new SKColor(0xE4, 0xF2, 0xFA), new SKColor(0xFF, 0xFF, 0xE8), new SKColor(0x7F, 0xA8, 0x6A), new SKColor(0x3E, 0x6E, 0x34)),
        };
        Scenery.Sky(canvas, new SKRect(0, 0, width, road), skyTop, skyLow);
        // At sunset the centre lies at 0.55 - 0.02 = 0.53 of the height, so the disc of radius
        // 0.045 straddles the horizon. Elsewhere it stands at 0.25.
        var sunAt = new SKPoint(width * 0.72f, horizon - height * (Setting == CarSetting.SunsetCoast ? 0.02f : 0.3f));
        Scenery.Glow(canvas, sunAt, height * 0.22f, sun.WithAlpha(170));
        using (var disc = Scenery.Fill(sun))
        {
            canvas.DrawCircle(sunAt, height * 0.045f, disc);
        }

        if (Setting == CarSetting.NightCity)
        {
            DrawSkyline(canvas, width, horizon + height * 0.1f);
            Scenery.Bokeh(canvas, new SKRect(0, horizon - height * 0.1f, width, road), [new SKColor(0xFF, 0xC8, 0x60), new SKColor(0xFF, 0x60, 0x60), new SKColor(0x80, 0xC0, 0xFF)], 70, Seed);
        }
        else
        {
            Scenery.Hills(canvas, width, height, horizon, height * 0.09f, hillFar, hillFar.WithAlpha(200), Seed);
            // Drawn after the far row so that it overlaps it, and with a seed one higher than that
            // row's.
            Scenery.Hills(canvas, width, height, horizon + height * 0.1f, height * 0.06f, hillNear, hillFar, Seed + 1);
        }

        // The sea covers the lower part of the hills, from 0.67 of the height down to the road at
        // 0.78, so it must follow them.
        if (Setting == CarSetting.SunsetCoast)
        {
            using var sea = Scenery.Vertical(horizon + height * 0.12f, road, new SKColor(0xFF, 0xB0, 0x70), new SKColor(0x30, 0x3C, 0x70));
            canvas.DrawRect(0, horizon + height * 0.12f, width, road - horizon - height * 0.12f, sea);
        }

        using (var asphalt = Scenery.Vertical(road, height, new SKColor(0x4A, 0x4A, 0x50), new SKColor(0x1C, 0x1C, 0x20)))
        {
            canvas.DrawRect(0, road, width, height - road, asphalt);
        }

        using var lane = Scenery.Fill(new SKColor(0xF0, 0xE6, 0xC0, 0xD0));
        // A dash is width / 12 and the step width / 6, so dashes and gaps are equally long: 90
        // pixels each at a width of 1080. Starting at -40 lets the left edge cut the first dash.
        for (var x = -40f; x < width; x += width / 6f)
        {
            canvas.DrawRect(x, height * 0.93f, width / 12f, height * 0.012f, lane);
        }
    }

    /// <summary>
    /// Fills the width with buildings standing on baseY. A single Random supplies widths, heights
    /// and lit windows in turn, so one more or one fewer draw changes everything to the right of
    /// it.
    /// </summary>
    private void DrawSkyline(SKCanvas canvas, int width, float baseY)
    {
        var random = new Random(Seed);
        using var building = Scenery.Fill(new SKColor(0x10, 0x14, 0x28));
        using var window = Scenery.Fill(new SKColor(0xFF, 0xD8, 0x8A, 0xC0));
        for (var x = 0f; x < width;)
        {
            // Widths run from 60 to 149 and heights from 120 to 379, in pixels whatever the canvas
            // size. Drawing w - 6 but advancing by w leaves a gap of 6 between neighbours.
            var w = 60 + random.Next(90);
            var h = 120 + random.Next(260);
            canvas.DrawRect(x, baseY - h, w - 6, h, building);
            // The limits keep windows of 8 by 10 inside the wall. The smallest building, 60 by
            // 120, gets two columns (x + 10, x + 28) and five rows.
            for (var wy = baseY - h + 14; wy < baseY - 10; wy += 22)
            {
                for (var wx = x + 10; wx < x + w - 16; wx += 18)
                {
                    // About one window in three is lit, but a number is drawn for each position,
                    // lit or dark.
                    if (random.Next(3) == 0)
                    {
                        canvas.DrawRect(wx, wy, 8, 10, window);
                    }
                }
            }

            x += w;
        }
    }

    /// <summary>
    /// Draws the car facing left, with its tyres resting on groundY. Shadow, body, glass, lights
    /// and wheels follow in that order because each lies over the one before.
    /// </summary>
    private void DrawCar(SKCanvas canvas, float centreX, float groundY, float length)
    {
        var left = centreX - length / 2;
        var right = centreX + length / 2;
        // This is the wheel's radius, and the body's height above the ground is measured in it:
        // the sill sits 0.55 radii up and the belt 2.05.
        var wheel = length * 0.085f;
        var sill = groundY - wheel * 0.55f;
        var belt = groundY - wheel * 2.05f;
        var roof = belt - length * (Body == CarBody.Coupe ? 0.14f : Body == CarBody.Van ? 0.26f : 0.18f);
        Scenery.Shadow(canvas, new SKRect(left - 10, groundY - wheel * 0.25f, right + 10, groundY + wheel * 0.35f), 150);

        // The outline runs clockwise from the lower front corner over bonnet, roof and tail; Close
        // adds the straight sill.
        using var outline = new SKPathBuilder();
        outline.MoveTo(left + length * 0.02f, sill);
        outline.LineTo(left, belt + (sill - belt) * 0.35f);
        outline.QuadTo(left + length * 0.01f, belt, left + length * 0.08f, belt - length * 0.01f);
        // A van's cabin starts nearer the nose and reaches almost to the tail. The coupe's ends
        // 0.2 of the length before the tail, the sedan's 0.14.
        var cabinFront = Body == CarBody.Van ? left + length * 0.16f : left + length * 0.3f;
        var cabinBack = Body == CarBody.Van ? right - length * 0.04f : right - length * (Body == CarBody.Coupe ? 0.2f : 0.14f);
        outline.LineTo(cabinFront - length * 0.04f, belt - length * 0.02f);
        outline.CubicTo(cabinFront, roof + length * 0.01f, cabinFront + length * 0.05f, roof, cabinFront + length * 0.12f, roof);
        outline.LineTo(cabinBack - length * 0.1f, roof);
        outline.CubicTo(cabinBack - length * 0.04f, roof, cabinBack, belt - length * 0.05f, cabinBack + length * 0.02f, belt - length * 0.02f);
        outline.LineTo(right - length * 0.02f, belt);
        outline.QuadTo(right, belt + (sill - belt) * 0.2f, right - length * 0.005f, sill);
        outline.Close();
        using var body = outline.Detach();

        var light = Lighten(Paint, 0.35f);
        var dark = Darken(Paint, 0.45f);
        using (var paint = Scenery.Vertical(roof, sill, light, Paint, dark))
        {
            canvas.DrawPath(body, paint);
        }

        // The glass follows the cabin's curve a little further in, so a rim of body paint stays
        // visible as the window frame.
        using (var frame = new SKPathBuilder())
        {
            var inset = length * 0.018f;
            frame.MoveTo(cabinFront + inset, belt - length * 0.025f);
            frame.CubicTo(cabinFront + inset * 2, roof + inset * 1.6f, cabinFront + length * 0.06f, roof + inset, cabinFront + length * 0.13f, roof + inset);
            frame.LineTo(cabinBack - length * 0.1f, roof + inset);
            frame.CubicTo(cabinBack - length * 0.05f, roof + inset, cabinBack - inset, belt - length * 0.05f, cabinBack - inset * 0.5f, belt - length * 0.025f);
            frame.Close();
            using var windows = frame.Detach();
            using var glass = Scenery.Vertical(roof, belt, new SKColor(0xC8, 0xE4, 0xF4), new SKColor(0x30, 0x44, 0x58), new SKColor(0x14, 0x1C, 0x26));
            canvas.DrawPath(windows, glass);
            using var pillar = Scenery.Fill(dark);
            // Half the pillar's width, 0.008 of the length, is taken off the midpoint to centre
            // it.
            canvas.DrawRect((cabinFront + cabinBack) / 2 - length * 0.008f, roof + inset, length * 0.016f, belt - roof - inset, pillar);
        }

        using (var highlight = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = length * 0.004f, Color = SKColors.White.WithAlpha(150) })
        {
            canvas.DrawLine(left + length * 0.08f, belt + length * 0.012f, right - length * 0.04f, belt + length * 0.014f, highlight);
        }

        using (var headlight = Scenery.Fill(new SKColor(0xFF, 0xF6, 0xD8)))
        {
            canvas.DrawOval(new SKRect(left + length * 0.005f, belt + length * 0.008f, left + length * 0.035f, belt + length * 0.03f), headlight);
        }

        Scenery.Glow(canvas, new SKPoint(left + length * 0.01f, belt + length * 0.02f), length * 0.06f, new SKColor(0xFF, 0xF0, 0xC0, 0x90));
        using (var taillight = Scenery.Fill(new SKColor(0xE0, 0x20, 0x20)))
        {
            canvas.DrawRoundRect(new SKRect(right - length * 0.02f, belt + length * 0.004f, right - length * 0.004f, belt + length * 0.03f), 4, 4, taillight);
        }

        // The wheels come last because the sill lies below their centres: they must cover the
        // body, which has no wheel arches cut out.
        DrawWheel(canvas, new SKPoint(left + length * 0.19f, groundY - wheel), wheel);
        DrawWheel(canvas, new SKPoint(right - length * 0.18f, groundY - wheel), wheel);
    }

    /// <summary>
    /// Paints from the largest circle to the smallest. The spokes stop at 0.58 of the radius,
    /// inside the rim's 0.62, and the hub hides where they meet.
    /// </summary>
    private static void DrawWheel(SKCanvas canvas, SKPoint centre, float radius)
    {
        using (var tyre = Scenery.Fill(new SKColor(0x16, 0x16, 0x18)))
        {
            canvas.DrawCircle(centre, radius, tyre);
        }

        // The gradient's centre sits up and to the left of the wheel's, which puts the bright spot
        // there.
        using var rim = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(centre.X - radius * 0.2f, centre.Y - radius * 0.2f), radius * 0.7f,
                [new SKColor(0xF4, 0xF4, 0xF4), new SKColor(0x8A, 0x8E, 0x94), new SKColor(0x40, 0x42, 0x48)], SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(centre, radius * 0.62f, rim);
        using var spoke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = radius * 0.09f, Color = new SKColor(0x50, 0x52, 0x58) };
        for (var i = 0; i < 5; i++)
        {
            // Five spokes stand a fifth of a turn, 72 degrees, apart; 0.3 radians tilts the whole
            // set.
            var angle = i * MathF.Tau / 5 + 0.3f;
            canvas.DrawLine(centre, new SKPoint(centre.X + MathF.Cos(angle) * radius * 0.58f, centre.Y + MathF.Sin(angle) * radius * 0.58f), spoke);
        }

        using var hub = Scenery.Fill(new SKColor(0x2A, 0x2A, 0x2E));
        canvas.DrawCircle(centre, radius * 0.14f, hub);
    }

    /// <summary>
    /// Moves each channel towards 255 by the given share: 200 at 0.35 becomes 219, the fraction
    /// being cut off. An amount from 0 to 1 keeps the result within a byte, and the result is
    /// opaque whatever the input's alpha.
    /// </summary>
    private static SKColor Lighten(SKColor colour, float amount) => new(
        (byte)(colour.Red + (255 - colour.Red) * amount), (byte)(colour.Green + (255 - colour.Green) * amount), (byte)(colour.Blue + (255 - colour.Blue) * amount));

    /// <summary>
    /// Scales each channel towards 0: 30 at 0.45 gives 16.5, stored as 16. Alpha is dropped here
    /// too.
    /// </summary>
    private static SKColor Darken(SKColor colour, float amount) => new(
        (byte)(colour.Red * (1 - amount)), (byte)(colour.Green * (1 - amount)), (byte)(colour.Blue * (1 - amount)));
}

/// <summary>
/// DrawCar tests for Coupe and Van by name; Sedan gets the remaining proportions, as would a new
/// value.
/// </summary>
public enum CarBody
{
    Coupe,
    Sedan,
    Van,
}

public enum CarSetting
{
    SunsetCoast,
    Desert,
    NightCity,
    Countryside,
}
