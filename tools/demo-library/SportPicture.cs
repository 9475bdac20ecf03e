/*
 * Paints one of six sports scenes from simple shapes, with no image files. Draw picks the scene's
 * method and then lays grain and a vignette over the result through Scenery.Finish. Each scene
 * works from back to front, so later shapes hide the overlaps and loose edges of earlier ones.
 * Positions are mostly fractions of width and height, and ball radii come from height alone, so
 * balls stay round in any format. Seed moves only the random parts, not the composition.
 */
using SkiaSharp;

namespace Flinkle.DemoLibraryBuilder;

/// <summary>A generated picture of a ball game or a sports ground.</summary>
public sealed record SportPicture(SportScene Scene, int Seed)
{
    /// <summary>
    /// Finish has to come last, and it covers the full canvas, so a scene must undo its own clips
    /// before returning.
    /// </summary>
    public void Draw(SKCanvas canvas, int width, int height)
    {
        switch (Scene)
        {
            case SportScene.Football: Football(canvas, width, height); break;
            case SportScene.Basketball: Basketball(canvas, width, height); break;
            case SportScene.Tennis: Tennis(canvas, width, height); break;
            case SportScene.Track: Track(canvas, width, height); break;
            case SportScene.Pool: Pool(canvas, width, height); break;
            // BeachVolleyball arrives here as the default, and so does any new enum value until it
            // gets its own case.
            default: BeachVolleyball(canvas, width, height); break;
        }

        Scenery.Finish(canvas, width, height, Seed);
    }

    private void Football(SKCanvas canvas, int width, int height)
    {
        Scenery.Sky(canvas, new SKRect(0, 0, width, height * 0.35f), new SKColor(0x1A, 0x24, 0x3A), new SKColor(0x50, 0x64, 0x80));
        Scenery.Bokeh(canvas, new SKRect(0, 0, width, height * 0.3f), [SKColors.White, new SKColor(0xFF, 0xF0, 0xC0)], 40, Seed);
        // Mowing stripes whose edges follow i squared, so each is wider than the one before and
        // the pitch seems to come towards the viewer. With height 1000 the first runs from 300 to
        // 305 and the twelfth from 929 to 1049, past the bottom edge. They also cover the lower
        // end of the sky and any lights that spill down.
        for (var i = 0; i < 12; i++)
        {
            var top = height * 0.3f + i * i * height * 0.0052f;
            var bottom = height * 0.3f + (i + 1) * (i + 1) * height * 0.0052f;
            using var stripe = Scenery.Fill(i % 2 == 0 ? new SKColor(0x2E, 0x8B, 0x3A) : new SKColor(0x27, 0x7A, 0x32));
            canvas.DrawRect(0, top, width, bottom - top, stripe);
        }

        using (var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = SKColors.White.WithAlpha(220) })
        {
            // The far line lies at 0.42 of the height, just below the net, which ends at 0.4. The
            // oval is a circle on the grass seen at a low angle.
            canvas.DrawLine(0, height * 0.42f, width, height * 0.42f, line);
            canvas.DrawOval(new SKRect(width * 0.2f, height * 0.5f, width * 0.8f, height * 0.75f), line);
        }

        DrawNet(canvas, new SKRect(width * 0.3f, height * 0.22f, width * 0.7f, height * 0.4f));
        var ball = new SKPoint(width * 0.55f, height * 0.74f);
        var radius = height * 0.13f;
        // The shadow goes down before the ball, which hides its upper part. It reaches further to
        // the right because ShadedBall puts the light at the upper left.
        Scenery.Shadow(canvas, new SKRect(ball.X - radius, ball.Y + radius * 0.8f, ball.X + radius * 1.3f, ball.Y + radius * 1.15f), 170);
        ShadedBall(canvas, ball, radius, SKColors.White, new SKColor(0x9A, 0x9A, 0xA0));
        using var patch = Scenery.Fill(new SKColor(0x18, 0x18, 0x1C));
        DrawPentagon(canvas, ball, radius * 0.3f, -0.3f, patch);
        for (var i = 0; i < 5; i++)
        {
            // Five steps of 72 degrees starting from straight up, all turned by the same -0.3
            // radians as the middle patch.
            var angle = i * MathF.Tau / 5 - MathF.PI / 2 - 0.3f;
            var at = new SKPoint(ball.X + MathF.Cos(angle) * radius * 0.8f, ball.Y + MathF.Sin(angle) * radius * 0.8f);
            // Passing the angle as rotation points one corner outwards. That corner lies at 0.8 +
            // 0.2 = 1.0 radius, so the patches just touch the rim and need no clip.
            DrawPentagon(canvas, at, radius * 0.2f, angle, patch);
        }
    }

    private void Basketball(SKCanvas canvas, int width, int height)
    {
        Scenery.Sky(canvas, new SKRect(0, 0, width, height), new SKColor(0x28, 0x1E, 0x4E), new SKColor(0xF0, 0x7A, 0x50));
        // The ridge stays between 0.69 and 0.75 of the height, and the court drawn next covers the
        // hills from 0.8 down.
        Scenery.Hills(canvas, width, height, height * 0.72f, height * 0.03f, new SKColor(0x20, 0x18, 0x30), new SKColor(0x40, 0x2C, 0x50), Seed);
        using (var court = Scenery.Vertical(height * 0.8f, height, new SKColor(0x3C, 0x5A, 0x8C), new SKColor(0x1C, 0x2A, 0x44)))
        {
            canvas.DrawRect(0, height * 0.8f, width, height * 0.2f, court);
        }

        using (var pole = Scenery.Fill(new SKColor(0x2A, 0x2A, 0x30)))
        {
            canvas.DrawRect(width * 0.72f, height * 0.22f, width * 0.025f, height * 0.62f, pole);
            // A dark plate, 0.01 of the width and height larger than the white board on each side.
            // What stays visible forms the board's frame, so it must be drawn first.
            canvas.DrawRect(width * 0.6f, height * 0.16f, width * 0.26f, height * 0.17f, pole);
        }

        using (var board = Scenery.Fill(SKColors.White.WithAlpha(235)))
        {
            canvas.DrawRect(width * 0.61f, height * 0.17f, width * 0.24f, height * 0.15f, board);
        }

        using (var square = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = new SKColor(0xE0, 0x40, 0x30) })
        {
            canvas.DrawRect(width * 0.68f, height * 0.22f, width * 0.1f, height * 0.07f, square);
            // The same red paint draws the hoop with a thicker stroke, so the target square has to
            // come before this line.
            square.StrokeWidth = 10;
            canvas.DrawOval(new SKRect(width * 0.66f, height * 0.3f, width * 0.8f, height * 0.33f), square);
        }

        var ball = new SKPoint(width * 0.36f, height * 0.42f);
        var radius = height * 0.11f;
        // The glow reaches 2.2 radii and goes under the ball, so only a halo around it shows.
        Scenery.Glow(canvas, ball, radius * 2.2f, new SKColor(0xFF, 0xA0, 0x60, 0x50));
        ShadedBall(canvas, ball, radius, new SKColor(0xF2, 0x82, 0x2C), new SKColor(0x8A, 0x3A, 0x10));
        using var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = radius * 0.05f, Color = new SKColor(0x22, 0x14, 0x0C) };
        using var clip = Circle(ball, radius);
        // Seams are drawn larger than the ball and cut to its outline. Restore must follow, or the
        // grain and vignette of Finish would reach only the ball.
        canvas.Save();
        canvas.ClipPath(clip);
        canvas.DrawLine(ball.X - radius, ball.Y, ball.X + radius, ball.Y, seam);
        canvas.DrawLine(ball.X, ball.Y - radius, ball.X, ball.Y + radius, seam);
        // The oval is centred on the ball's left edge and spans -1.6 to -0.4 radii, so just its
        // inner half shows, as a curved seam. The next one mirrors it.
        canvas.DrawOval(new SKRect(ball.X - radius * 1.6f, ball.Y - radius, ball.X - radius * 0.4f, ball.Y + radius), seam);
        canvas.DrawOval(new SKRect(ball.X + radius * 0.4f, ball.Y - radius, ball.X + radius * 1.6f, ball.Y + radius), seam);
        canvas.Restore();
    }

    private void Tennis(SKCanvas canvas, int width, int height)
    {
        // Three colours make the clay lightest halfway down.
        using (var clay = Scenery.Vertical(0, height, new SKColor(0xB8, 0x5A, 0x34), new SKColor(0xD8, 0x76, 0x48), new SKColor(0xA4, 0x4C, 0x2A)))
        {
            canvas.DrawRect(0, 0, width, height, clay);
        }

        using (var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16, Color = new SKColor(0xF6, 0xF0, 0xE8) })
        {
            // The side line leaves the canvas on the left: it runs from 0.12 to -0.1 of the width
            // and crosses x = 0 a little below mid-height.
            canvas.DrawLine(width * 0.12f, 0, width * -0.1f, height, line);
            canvas.DrawLine(0, height * 0.3f, width, height * 0.26f, line);
        }

        var random = new Random(Seed);
        using (var dust = Scenery.Fill(new SKColor(0xE8, 0x9A, 0x70, 0x60)))
        {
            for (var i = 0; i < 900; i++)
            {
                // Dots have a radius of 1 to 3 pixels. They come before the shadow and ball so
                // that no dust lies on top of either.
                canvas.DrawCircle(random.Next(width), random.Next(height), 1 + random.Next(3), dust);
            }
        }

        var ball = new SKPoint(width * 0.55f, height * 0.6f);
        var radius = height * 0.12f;
        Scenery.Shadow(canvas, new SKRect(ball.X - radius * 0.6f, ball.Y + radius * 0.7f, ball.X + radius * 1.6f, ball.Y + radius * 1.2f), 160);
        ShadedBall(canvas, ball, radius, new SKColor(0xDC, 0xF0, 0x3A), new SKColor(0x7A, 0x8C, 0x10));
        using var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = radius * 0.09f, Color = SKColors.White.WithAlpha(230) };
        using var clip = Circle(ball, radius);
        canvas.Save();
        canvas.ClipPath(clip);
        // Angles are in degrees, clockwise from the right. Starting at -60 and sweeping 120 gives
        // the right-hand side of a circle centred on the ball's left edge, bulging to 0.1 radius
        // from the ball's centre.
        canvas.DrawArc(new SKRect(ball.X - radius * 1.9f, ball.Y - radius * 0.9f, ball.X - radius * 0.1f, ball.Y + radius * 0.9f), -60, 120, false, seam);
        // The mirror image: 120 to 240 degrees is the left-hand side of a circle centred on the
        // ball's right edge.
        canvas.DrawArc(new SKRect(ball.X + radius * 0.1f, ball.Y - radius * 0.9f, ball.X + radius * 1.9f, ball.Y + radius * 0.9f), 120, 120, false, seam);
        canvas.Restore();
    }

    private void Track(SKCanvas canvas, int width, int height)
    {
        Scenery.Sky(canvas, new SKRect(0, 0, width, height * 0.3f), new SKColor(0x4C, 0x9C, 0xE0), new SKColor(0xD0, 0xEA, 0xF8));
        using (var stand = Scenery.Vertical(height * 0.12f, height * 0.32f, new SKColor(0x3A, 0x40, 0x4C), new SKColor(0x22, 0x26, 0x2E)))
        {
            canvas.DrawRect(0, height * 0.14f, width, height * 0.18f, stand);
        }

        // Here the blurred lights serve as a crowd in the stand. Those that spill below 0.32 of
        // the height are hidden by the track painted next.
        Scenery.Bokeh(canvas, new SKRect(0, height * 0.15f, width, height * 0.3f), [new SKColor(0xE0, 0x30, 0x30), SKColors.White, new SKColor(0x30, 0x60, 0xE0), new SKColor(0xF0, 0xC0, 0x20)], 140, Seed);
        using (var tartan = Scenery.Vertical(height * 0.32f, height, new SKColor(0xB0, 0x3A, 0x2C), new SKColor(0xD0, 0x4C, 0x36)))
        {
            canvas.DrawRect(0, height * 0.32f, width, height * 0.68f, tartan);
        }

        using var lane = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = SKColors.White.WithAlpha(235) };
        using var number = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(235) };
        // A null family name asks for the platform's default typeface, so the shape of the digits
        // can differ between machines.
        using var font = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Bold), height * 0.07f);
        // Seven lines bound six lanes, so the last pass draws a line but no number.
        for (var i = 0; i <= 6; i++)
        {
            using var line = new SKPathBuilder();
            var startY = height * 0.34f + i * height * 0.02f;
            var endX = width * (0.1f + i * 0.16f);
            line.MoveTo(width, startY);
            // Lines start close together at the right, 0.02 of the height apart, and end 0.16 of
            // the width apart. The end point lies at 1.05 of the height, so the line ends stay out
            // of the picture.
            line.QuadTo(width * 0.4f, startY + height * 0.05f * i, endX - width * 0.6f, height * 1.05f);
            using var curve = line.Detach();
            // The stroke grows from 4 to 13.6 pixels across the lines, replacing the width set
            // when the paint was made.
            lane.StrokeWidth = 4 + i * 1.6f;
            canvas.DrawPath(curve, lane);
            if (i < 6)
            {
                canvas.DrawText((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), width * (0.05f + i * 0.15f), height * 0.95f, SKTextAlign.Center, font, number);
            }
        }
    }

    private void Pool(SKCanvas canvas, int width, int height)
    {
        using (var water = Scenery.Vertical(0, height, new SKColor(0x0A, 0x6C, 0xB8), new SKColor(0x1C, 0x9C, 0xD8)))
        {
            canvas.DrawRect(0, 0, width, height, water);
        }

        // Screen blending can only lighten, so the noise adds bright ripples and leaves the blue
        // underneath. The lower first frequency stretches the ripples sideways.
        using (var caustics = new SKPaint
        {
            Shader = SKShader.CreatePerlinNoiseTurbulence(0.012f, 0.02f, 3, Seed),
            BlendMode = SKBlendMode.Screen,
            Color = SKColors.White.WithAlpha(110),
        })
        {
            canvas.DrawRect(0, 0, width, height, caustics);
        }

        using (var tile = Scenery.Fill(new SKColor(0x06, 0x2A, 0x5A, 0xB0)))
        {
            for (var i = 0; i < 4; i++)
            {
                // The bands start at 0.17, 0.42, 0.67 and 0.92 of the height, and the ropes below
                // use the same 0.25 step from 0.3, which keeps each rope between two bands.
                canvas.DrawRect(0, height * (0.17f + i * 0.25f), width, height * 0.03f, tile);
            }
        }

        SKColor[] ropeColours = [new SKColor(0xE8, 0x24, 0x24), SKColors.White, new SKColor(0x24, 0x54, 0xE8)];
        for (var rope = 0; rope < 3; rope++)
        {
            var y = height * (0.3f + rope * 0.25f);
            // Beads have a radius of 15 and stand 34 apart, leaving a gap of 4. These are pixels,
            // so a wider picture gets more beads, not larger ones.
            for (var x = 10f; x < width; x += 34)
            {
                // Each bead needs its own paint because the gradient is fixed at canvas
                // coordinates. The colour index goes up by one per bead: x = 10, 44, 78 and 112
                // give 0, 1, 2 and 0 again.
                using var bead = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateRadialGradient(new SKPoint(x - 4, y - 5), 18, [SKColors.White, ropeColours[(int)(x / 34) % 3]], SKShaderTileMode.Clamp),
                };
                canvas.DrawCircle(x, y, 15, bead);
            }
        }
    }

    private void BeachVolleyball(SKCanvas canvas, int width, int height)
    {
        Scenery.Sky(canvas, new SKRect(0, 0, width, height * 0.5f), new SKColor(0x2A, 0x84, 0xD8), new SKColor(0xB8, 0xE4, 0xF8));
        using (var sea = Scenery.Vertical(height * 0.45f, height * 0.58f, new SKColor(0x1A, 0x7A, 0xB0), new SKColor(0x40, 0xC0, 0xC8)))
        {
            canvas.DrawRect(0, height * 0.45f, width, height * 0.13f, sea);
        }

        using (var sand = Scenery.Vertical(height * 0.56f, height, new SKColor(0xF0, 0xD8, 0xA4), new SKColor(0xD4, 0xB0, 0x78)))
        {
            // Sand starts at 0.56 of the height, over the sea that runs to 0.58, so no gap can
            // open between them. Sea and sky overlap in the same way.
            canvas.DrawRect(0, height * 0.56f, width, height * 0.44f, sand);
        }

        using (var post = Scenery.Fill(new SKColor(0x30, 0x30, 0x34)))
        {
            canvas.DrawRect(width * 0.08f, height * 0.28f, 12, height * 0.46f, post);
            canvas.DrawRect(width * 0.9f, height * 0.28f, 12, height * 0.46f, post);
        }

        // Drawn after the posts so that the net's left end lies over the left one. The right post
        // begins where the net stops.
        DrawNet(canvas, new SKRect(width * 0.08f, height * 0.3f, width * 0.9f, height * 0.42f));
        // The ball's lowest point is 0.2 + 0.1 = 0.3 of the height, exactly the top edge of the
        // net.
        var ball = new SKPoint(width * 0.62f, height * 0.2f);
        var radius = height * 0.1f;
        ShadedBall(canvas, ball, radius, new SKColor(0xFA, 0xFA, 0xF0), new SKColor(0xA0, 0xA8, 0xB0));
        using var panel = new SKPaint { IsAntialias = true, Color = new SKColor(0x20, 0x60, 0xD8, 0xD0) };
        using var clip = Circle(ball, radius);
        canvas.Save();
        canvas.ClipPath(clip);
        // Both coloured panels are ovals that reach beyond the ball, so the clip gives them their
        // outer edge. The paint is reused with a new colour for the second.
        canvas.DrawOval(new SKRect(ball.X - radius * 2, ball.Y - radius * 1.4f, ball.X - radius * 0.2f, ball.Y + radius * 0.4f), panel);
        panel.Color = new SKColor(0xF8, 0xD0, 0x20, 0xD0);
        canvas.DrawOval(new SKRect(ball.X + radius * 0.1f, ball.Y - radius * 0.2f, ball.X + radius * 1.9f, ball.Y + radius * 1.6f), panel);
        canvas.Restore();
        // This has to follow Restore, because the shadow lies on the sand far below the ball and
        // the clip would remove it. It is fainter than the other balls' shadows, as this ball is
        // in the air.
        Scenery.Shadow(canvas, new SKRect(width * 0.55f, height * 0.86f, width * 0.72f, height * 0.9f), 90);
    }

    /// <summary>
    /// Gives a flat circle the look of a sphere by moving the gradient's centre up and to the left.
    /// White fades to the light colour at 0.525 radius from that point and on to the dark one at
    /// 1.5 radii, which falls near the lower right rim.
    /// </summary>
    private static void ShadedBall(SKCanvas canvas, SKPoint centre, float radius, SKColor light, SKColor dark)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(centre.X - radius * 0.35f, centre.Y - radius * 0.4f), radius * 1.5f,
                [SKColors.White, light, dark], [0f, 0.35f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(centre, radius, paint);
    }

    /// <summary>
    /// Rotation is in radians. At 0 the first corner points right, and the others follow clockwise
    /// because y grows downwards.
    /// </summary>
    private static void DrawPentagon(SKCanvas canvas, SKPoint centre, float radius, float rotation, SKPaint paint)
    {
        using var outline = new SKPathBuilder();
        for (var i = 0; i < 5; i++)
        {
            var angle = rotation + i * MathF.Tau / 5;
            var point = new SKPoint(centre.X + MathF.Cos(angle) * radius, centre.Y + MathF.Sin(angle) * radius);
            if (i == 0)
            {
                outline.MoveTo(point);
            }
            else
            {
                outline.LineTo(point);
            }
        }

        outline.Close();
        using var path = outline.Detach();
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// The mesh step is 14 pixels whatever the area, so the last column or row may be narrower. The
    /// top tape reuses the paint with a wider, opaque stroke and therefore comes last.
    /// </summary>
    private static void DrawNet(SKCanvas canvas, SKRect area)
    {
        using var mesh = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = SKColors.White.WithAlpha(170) };
        for (var x = area.Left; x <= area.Right; x += 14)
        {
            canvas.DrawLine(x, area.Top, x, area.Bottom, mesh);
        }

        for (var y = area.Top; y <= area.Bottom; y += 14)
        {
            canvas.DrawLine(area.Left, y, area.Right, y, mesh);
        }

        mesh.StrokeWidth = 8;
        mesh.Color = SKColors.White;
        canvas.DrawLine(area.Left, area.Top, area.Right, area.Top, mesh);
    }

    /// <summary>
    /// The returned path belongs to the caller, who must keep it until clipping is done and then
    /// dispose it.
    /// </summary>
    private static SKPath Circle(SKPoint centre, float radius)
    {
        using var outline = new SKPathBuilder();
        outline.AddCircle(centre.X, centre.Y, radius);
        return outline.Detach();
    }
}

/// <summary>
/// Picks the drawing method in SportPicture.Draw, which handles the last value through its default
/// case.
/// </summary>
public enum SportScene
{
    Football,
    Basketball,
    Tennis,
    Track,
    Pool,
    BeachVolleyball,
}
