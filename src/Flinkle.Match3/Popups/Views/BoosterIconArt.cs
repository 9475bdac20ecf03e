/*
 * Draws a shop picture for each booster in code. For asks the world's theme for the sprite of a
 * Picture, whose callback runs Draw, and Draw picks the method for the booster. PopupPictures
 * lists the same pictures through Picture.
 */
using Flinkle.Engine.Core;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Model;
using Flinkle.Theme;
using SkiaSharp;

namespace Flinkle.Match3.Popups.Views;

/// <summary>Pictures of the four boosters for the shop; drawn once per world.</summary>
public static class BoosterIconArt
{
    /// <summary>
    /// The drawing methods use fixed coordinates on a canvas of this size, centred on 80, so
    /// changing it means redrawing them.
    /// </summary>
    private const int _size = 160;

    public static Engine.Assets.Sprite For(World world, Booster booster) => GameTheme.For(world).Get(Picture(booster));

    /// <summary>
    /// The key is built from the booster's name, which keeps the pictures apart.
    /// </summary>
    public static Engine.Assets.ArtPicture Picture(Booster booster) =>
        new("booster-" + booster, 0, () => IconCanvas.Render(_size, c => Draw(c, booster)));

    private static void Draw(SKCanvas c, Booster booster)
    {
        switch (booster)
        {
            case Booster.Lollipop:
                Lollipop(c);
                break;
            case Booster.Bomb:
                Bomb(c);
                break;
            case Booster.Switch:
                Switch(c);
                break;
            // Any value not named above is drawn as a colour bomb, including a booster added
            // later.
            default:
                ColourBomb(c);
                break;
        }
    }

    private static void Lollipop(SKCanvas c)
    {
        using var stick = IconCanvas.Stroke(new SKColor(250, 240, 230), 14);
        using var candy = IconCanvas.Fill(new SKColor(255, 96, 140));
        using var swirl = IconCanvas.Stroke(new SKColor(255, 255, 255, 220), 9);
        // The stick goes first so that the candy, reaching down to y 112, covers its upper end.
        c.DrawLine(80, 150, 80, 90, stick);
        c.DrawCircle(80, 62, 50, candy);
        // Angles run clockwise from the right. This arc leaves the upper right quarter open and
        // the inner one the lower right, which makes the two read as a swirl; false draws them
        // without lines to the centre.
        c.DrawArc(new SKRect(50, 32, 110, 92), 0, 270, false, swirl);
        c.DrawArc(new SKRect(66, 48, 94, 76), 90, 270, false, swirl);
    }

    private static void Bomb(SKCanvas c)
    {
        using var body = IconCanvas.Fill(new SKColor(60, 50, 80));
        using var shine = IconCanvas.Fill(new SKColor(255, 255, 255, 90));
        using var fuse = IconCanvas.Stroke(new SKColor(200, 150, 90), 8);
        using var spark = IconCanvas.Fill(new SKColor(255, 196, 40));
        c.DrawCircle(74, 94, 54, body);
        c.DrawOval(new SKRect(44, 60, 78, 82), shine);
        // The fuse starts about 53 from the body's centre, just inside its radius of 54, so no gap
        // shows. The spark then covers the other end.
        c.DrawLine(106, 52, 126, 28, fuse);
        c.DrawCircle(130, 24, 13, spark);
    }

    /// <summary>
    /// Draws two opposite arrows, each a shaft with one barb. The lower is the upper turned half
    /// round about (80, 80): 30, 58 becomes 130, 102.
    /// </summary>
    private static void Switch(SKCanvas c)
    {
        using var up = IconCanvas.Stroke(new SKColor(64, 170, 250), 16);
        using var down = IconCanvas.Stroke(new SKColor(92, 200, 90), 16);
        c.DrawLine(30, 58, 122, 58, up);
        c.DrawLine(122, 58, 98, 34, up);
        c.DrawLine(130, 102, 38, 102, down);
        c.DrawLine(38, 102, 62, 126, down);
    }

    private static void ColourBomb(SKCanvas c)
    {
        using var body = IconCanvas.Fill(new SKColor(70, 40, 90));
        c.DrawCircle(80, 80, 62, body);
        for (var i = 0; i < CandyPalette.Count; i++)
        {
            // Spreads the dots evenly, the first at the right and the rest clockwise, as y grows
            // downwards. With a count of 6, i = 1 gives 60 degrees and a dot at about (98, 111).
            var a = i * Math.PI * 2 / CandyPalette.Count;
            var col = CandyPalette.Base(i);
            using var dot = IconCanvas.Fill(new SKColor(col.R, col.G, col.B));
            // The ring reaches 36 + 14 = 50 from the centre, inside the body's 62, and begins at
            // 22, clear of the white core.
            c.DrawCircle(80 + (float)(Math.Cos(a) * 36), 80 + (float)(Math.Sin(a) * 36), 14, dot);
        }

        using var core = IconCanvas.Fill(SKColors.White);
        c.DrawCircle(80, 80, 14, core);
    }
}
