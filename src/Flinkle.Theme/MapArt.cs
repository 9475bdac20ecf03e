/*
 * Paints the level map's pictures in code, with no image files. Each public method hands Render a
 * canvas size and a callback, and gets back a finished PixelImage. Inside a callback, shapes go
 * down back to front, usually shadow first and highlights last, so the order of the blocks decides
 * what covers what. Coordinates are pixels from the top left with y growing downwards, and the
 * private helpers share them. Nothing is kept between calls; MapPictures wraps these methods as
 * named pictures.
 */
using Flinkle.Engine.Rendering;
using SkiaSharp;
using static Flinkle.Theme.ArtSurface;

namespace Flinkle.Theme;

/// <summary>The level map's pictures: level badges, the path's stepping stones, scenery and the guide figure.</summary>
public static class MapArt
{
    public const int BadgeSize = 240;
    public const int StoneSize = 64;
    public const int GroundWidth = 270;
    public const int GroundHeight = 1920;
    /// <summary>
    /// The gate, tower and sign mix these sizes with fixed coordinates. In Gate the post's foot
    /// follows GateHeight but the board's bottom stays at 124, so a new size means checking the
    /// literals in the matching method too.
    /// </summary>
    public const int GateWidth = 240;
    public const int GateHeight = 280;
    public const int EndWidth = 260;
    public const int EndHeight = 340;
    public const int SignWidth = 440;
    public const int SignHeight = 300;

    /// <summary>A round level badge: glossy gold for the next level, candy pink for played ones, dusky lilac with a small padlock for locked ones.</summary>
    public static PixelImage Badge(MapLevelLook look) => Render(BadgeSize, BadgeSize, canvas =>
    {
        // The last arm catches Locked and would also catch a look added later, which would then
        // get the lilac colours but no padlock, because the padlock below tests for Locked itself.
        var (face, light, rim) = look switch
        {
            MapLevelLook.Current => (new SKColor(255, 190, 40), new SKColor(255, 236, 140), new SKColor(214, 110, 0)),
            MapLevelLook.Played => (new SKColor(255, 110, 160), new SKColor(255, 190, 214), new SKColor(196, 40, 100)),
            _ => (new SKColor(178, 160, 196), new SKColor(214, 204, 226), new SKColor(120, 100, 146)),
        };
        const float c = BadgeSize / 2f;
        // The 22 pixel margin is room for what hangs below the disc: with r = 98 the lip ends at
        // 120 + 8 + 98 = 226 and the shadow circle at 228, both inside 240.
        const float r = (BadgeSize / 2f) - 22;
        using (var shadow = Shadow(90, 8))
        {
            canvas.DrawCircle(c, c + 10, r, shadow);
        }

        using (var lip = Fill(rim))
        {
            // The same circle as the face but 8 pixels lower, so only a crescent shows under the
            // face and gives the badge its thickness.
            canvas.DrawCircle(c, c + 8, r, lip);
        }

        using (var body = Fill(face))
        {
            // The shader replaces the flat fill colour. Its centre sits up and left of the middle,
            // which puts the light there, and the radius of 1.3 r (about 127) lets the rim colour
            // come in mainly at the lower right.
            body.Shader = SKShader.CreateRadialGradient(new SKPoint(c - 20, c - 30), r * 1.3f, [light, face, rim], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, c, r, body);
        }

        using (var ring = Stroke(new SKColor(255, 255, 255, 230), 10))
        {
            // A stroke straddles its path, so a 10 pixel line at r - 5 covers radius 88 to 98 and
            // ends exactly on the disc's edge.
            canvas.DrawCircle(c, c, r - 5, ring);
        }

        using (var gloss = Fill(new SKColor(255, 255, 255, 90)))
        {
            canvas.DrawOval(new SKRect(c - (r * 0.6f), c - (r * 0.82f), c + (r * 0.6f), c - (r * 0.2f)), gloss);
        }

        // The number stays readable in the middle; a small padlock on the rim says the level is closed.
        if (look == MapLevelLook.Locked)
        {
            // The same offset on both axes puts the tag at lower right, 0.66 × √2, or about 0.93
            // r, from the centre. It lands at about 184.7, so its 38 pixel radius ends near 222.7
            // and stays on the canvas.
            var (x, y) = (c + (r * 0.66f), c + (r * 0.66f));
            using (var tag = Fill(rim))
            {
                canvas.DrawCircle(x, y, 38, tag);
            }

            using (var edge = Stroke(new SKColor(255, 255, 255, 230), 5))
            {
                canvas.DrawCircle(x, y, 36, edge);
            }

            canvas.Save();
            // Move first, then scale: the other way round would halve the distance to the tag as
            // well. Save and Restore keep both from leaking into later drawing.
            canvas.Translate(x, y);
            canvas.Scale(0.5f);
            // Lock is taller above its anchor than below it. With y = 8 it runs from -54, shackle
            // stroke included, to 52, so at half size it sits nearly centred in the tag.
            Lock(canvas, 0, 8);
            canvas.Restore();
        }
    });

    /// <summary>A stepping stone of the path between two levels, in its region's colours.</summary>
    public static PixelImage Stone(MapRegion region) => Render(StoneSize, StoneSize, canvas =>
    {
        const float c = StoneSize / 2f;
        using (var shadow = Shadow(70, 3))
        {
            // The shadow oval ends at y = 56 and the stone at 50, so a 6 pixel edge shows below
            // and lifts the stone off the ground.
            canvas.DrawOval(new SKRect(8, 16, StoneSize - 8, StoneSize - 8), shadow);
        }

        using var stone = Fill(new SKColor(255, 250, 240));
        stone.Shader = VerticalGradient(10, StoneSize - 10, region.StoneTop, region.StoneBottom);
        canvas.DrawOval(new SKRect(8, 12, StoneSize - 8, StoneSize - 14), stone);
        using var dot = Fill(new SKColor(255, 255, 255, 200));
        canvas.DrawOval(new SKRect(c - 10, 17, c + 4, 24), dot);
    });

    /// <summary>
    /// A strip of one region's ground, stretched along its levels: its near colour at the bottom to its far one
    /// at the top, which is where the next region's ground begins (when there is one), so the two meet without a seam.
    /// </summary>
    public static PixelImage Ground(MapRegion region, MapRegion? next) => Render(GroundWidth, GroundHeight, canvas =>
    {
        using var ground = Fill(SKColors.White);
        // Colours run from top to bottom. The next region's last colour goes in front because that
        // region's own strip has it at its bottom edge: for the meadow below the wood, both meet
        // at (255, 206, 128). The spread builds a new array, so the shared region colours stay
        // untouched. The next region needs at least one ground colour.
        SKColor[] colours = next is null ? region.Ground : [next.Ground[^1], .. region.Ground];
        ground.Shader = VerticalGradient(0, GroundHeight, colours);
        canvas.DrawRect(0, 0, GroundWidth, GroundHeight, ground);
    });

    /// <summary>The signpost where a region begins: a candy-striped post in its colours holding up a board with a star.</summary>
    public static PixelImage Gate(MapRegion region) => Render(GateWidth, GateHeight, canvas =>
    {
        using (var shadow = Shadow(60, 6))
        {
            canvas.DrawOval(new SKRect(GateWidth / 2f - 60, GateHeight - 34, GateWidth / 2f + 60, GateHeight - 6), shadow);
        }

        const float x = GateWidth / 2f;
        // The post starts at y = 90 although the board reaches down to 124; the board is drawn
        // later and hides the joint.
        StripedPost(canvas, new SKRect(x - 16, 90, x + 16, GateHeight - 18), region.Leaves, 30);
        // Index 1 means a region needs at least two ground colours. The entries in MapRegion.All
        // have four.
        using var board = Fill(region.Ground[1]);
        board.Shader = VerticalGradient(14, 120, Lighten(region.Ground[1], 60), region.Ground[1], Darken(region.Ground[1], 30));
        var plate = new SKRect(20, 14, GateWidth - 20, 124);
        canvas.DrawRoundRect(plate, 30, 30, board);
        using var edge = Stroke(new SKColor(255, 255, 255, 235), 7);
        canvas.DrawRoundRect(plate, 30, 30, edge);
        // y = 69 is the middle of the board, (14 + 124) / 2, and the two knobs share it.
        DrawStar(canvas, x, 69, 36, new SKColor(255, 226, 90));
        using var knob = Fill(region.Fruit);
        canvas.DrawCircle(42, 69, 12, knob);
        canvas.DrawCircle(GateWidth - 42, 69, 12, knob);
    });

    /// <summary>The end of the path: a candy tower with a pennant at the last level.</summary>
    public static PixelImage EndMarker() => Render(EndWidth, EndHeight, canvas =>
    {
        using (var shadow = Shadow(60, 8))
        {
            canvas.DrawOval(new SKRect(30, EndHeight - 46, EndWidth - 30, EndHeight - 10), shadow);
        }

        using var tower = Fill(new SKColor(255, 182, 210));
        tower.Shader = VerticalGradient(120, EndHeight - 24, new SKColor(255, 214, 232), new SKColor(240, 120, 170));
        canvas.DrawRoundRect(new SKRect(60, 120, EndWidth - 60, EndHeight - 24), 22, 22, tower);
        using var stripe = Stroke(new SKColor(255, 255, 255, 200), 12);
        // Stripes start at y = 150, 198, 246 and 294, each rising 20 pixels to the right. The
        // limit of 300 keeps a fifth off the tower's foot, and the door drawn later covers the
        // middle of the lower ones.
        for (var y = 150f; y < EndHeight - 40; y += 48)
        {
            canvas.DrawLine(64, y, EndWidth - 64, y - 20, stripe);
        }

        using var battlement = Fill(new SKColor(250, 150, 190));
        for (var k = 0; k < 4; k++)
        {
            // Four blocks need three gaps, hence the division by 3: centres fall at 60, 106.7,
            // 153.3 and 200. The outer two sit on the tower's corners and stick out 16 pixels on
            // either side.
            var x = 60 + (k * ((EndWidth - 120) / 3f));
            canvas.DrawRoundRect(new SKRect(x - 16, 96, x + 16, 136), 8, 8, battlement);
        }

        using var door = Fill(new SKColor(140, 70, 120));
        canvas.DrawRoundRect(new SKRect((EndWidth / 2f) - 28, EndHeight - 96, (EndWidth / 2f) + 28, EndHeight - 24), 26, 26, door);
        using var pole = Stroke(new SKColor(120, 90, 80), 6);
        canvas.DrawLine(EndWidth / 2f, 100, EndWidth / 2f, 14, pole);
        using var pennant = Fill(new SKColor(255, 210, 70));
        using var flag = new SKPathBuilder();
        flag.MoveTo(EndWidth / 2f, 16);
        flag.LineTo((EndWidth / 2f) + 70, 34);
        flag.LineTo(EndWidth / 2f, 54);
        flag.Close();
        // Detach hands the finished outline over as a separate path, so the builder and the path
        // are each disposed.
        using var flagPath = flag.Detach();
        canvas.DrawPath(flagPath, pennant);
        DrawStar(canvas, EndWidth / 2f, 200, 26, new SKColor(255, 240, 150));
    });

    /// <summary>A rounded tree on a short trunk.</summary>
    /// <summary>
    /// The board beside the tower that says more levels are coming: a cream plank with a candy-pink frame on two
    /// striped posts, left blank for the game to write on in the player's language.
    /// </summary>
    public static PixelImage Sign() => Render(SignWidth, SignHeight, canvas =>
    {
        using (var shadow = Shadow(60, 6))
        {
            canvas.DrawOval(new SKRect(90, SignHeight - 30, SignWidth - 90, SignHeight - 6), shadow);
        }

        foreach (var x in new[] { 120f, SignWidth - 120f })
        {
            // The posts reach up to y = 150, behind the plate that ends at 214, so they must be
            // drawn before it.
            StripedPost(canvas, new SKRect(x - 14, 150, x + 14, SignHeight - 16), new SKColor(240, 120, 170), 26);
        }

        var plate = new SKRect(14, 30, SignWidth - 14, 214);
        using (var drop = Shadow(70, 5))
        {
            canvas.DrawRoundRect(new SKRect(plate.Left, plate.Top + 8, plate.Right, plate.Bottom + 8), 30, 30, drop);
        }

        using (var frame = Fill(new SKColor(214, 70, 130)))
        {
            canvas.DrawRoundRect(plate, 30, 30, frame);
        }

        using (var board = Fill(SKColors.White))
        {
            board.Shader = VerticalGradient(plate.Top + 10, plate.Bottom - 10, new SKColor(255, 250, 236), new SKColor(255, 228, 206));
            // The cream board is inset 10 pixels on each side, and what remains visible of the
            // pink plate is the frame. The smaller corner radius keeps that border looking even
            // round the bends.
            canvas.DrawRoundRect(new SKRect(plate.Left + 10, plate.Top + 10, plate.Right - 10, plate.Bottom - 10), 22, 22, board);
        }

        foreach (var x in new[] { plate.Left + 30f, plate.Right - 30f })
        {
            using var nail = Fill(new SKColor(214, 70, 130));
            canvas.DrawCircle(x, plate.Top + 30, 7, nail);
            canvas.DrawCircle(x, plate.Bottom - 30, 7, nail);
        }

        // Centred on the plate's top edge, so the star sticks out above the board and leaves the
        // writing area free.
        DrawStar(canvas, SignWidth / 2f, 30, 24, new SKColor(255, 214, 80));
    });

    /// <summary>
    /// A rounded tree on a short trunk. Only the parity of the variant counts: even ones use the
    /// region's leaf colour, others a version 24 steps lighter. The shape and the fruit spots are
    /// the same for both.
    /// </summary>
    public static PixelImage Tree(int variant, MapRegion region) => Render(200, 260, canvas =>
    {
        var leaves = variant % 2 == 0 ? region.Leaves : Lighten(region.Leaves, 24);
        using (var shadow = Shadow(60, 6))
        {
            canvas.DrawOval(new SKRect(50, 226, 150, 250), shadow);
        }

        using (var trunk = Fill(new SKColor(160, 100, 70)))
        {
            canvas.DrawRoundRect(new SKRect(88, 150, 112, 240), 10, 10, trunk);
        }

        using var crown = Fill(leaves);
        // The gradient is placed on the canvas, not per shape, so the three overlapping circles
        // are shaded as one crown lit from the upper left.
        crown.Shader = SKShader.CreateRadialGradient(new SKPoint(80, 70), 130, [Lighten(leaves, 60), leaves, Darken(leaves, 50)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(100, 100, 78, crown);
        canvas.DrawCircle(60, 140, 46, crown);
        canvas.DrawCircle(140, 140, 46, crown);
        using var fruit = Fill(region.Fruit);
        foreach (var (x, y) in new[] { (70f, 90f), (128f, 76f), (104f, 140f), (52f, 150f) })
        {
            canvas.DrawCircle(x, y, 8, fruit);
        }
    });

    /// <summary>A soft cloud.</summary>
    public static PixelImage Cloud() => Render(300, 150, canvas =>
    {
        // Each shape is blended on its own, so overlaps grow denser than the alpha of 210: two
        // layers come to about 247. That gives the cloud a fuller middle and thinner edges.
        using var cloud = Fill(new SKColor(255, 255, 255, 210));
        cloud.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
        canvas.DrawCircle(100, 90, 50, cloud);
        canvas.DrawCircle(160, 70, 62, cloud);
        canvas.DrawCircle(220, 95, 42, cloud);
        canvas.DrawRoundRect(new SKRect(60, 90, 260, 135), 22, 22, cloud);
    });

    /// <summary>A tuft of flowers.</summary>
    public static PixelImage Flowers(int variant, MapRegion region) => Render(160, 120, canvas =>
    {
        using (var grass = Fill(region.Grass))
        {
            canvas.DrawOval(new SKRect(10, 80, 150, 115), grass);
        }

        // Parity picks the palette, so kinds 2 and 3 from MapPictures give the first and the
        // second. Each palette needs a colour for every spot below, because both are indexed by i.
        SKColor[] colors = variant % 2 == 0
            ? [new SKColor(255, 120, 170), new SKColor(255, 220, 90), new SKColor(150, 120, 255)]
            : [new SKColor(255, 255, 255), new SKColor(255, 150, 90), new SKColor(255, 100, 140)];
        var spots = new[] { (40f, 60f), (80f, 44f), (118f, 62f) };
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, y) = spots[i];
            using (var stem = Stroke(new SKColor(70, 160, 90), 5))
            {
                // Stems run down to y = 92, inside the grass oval that starts at 80, and are drawn
                // before the petals so that the bloom covers their tops.
                canvas.DrawLine(x, y, x, 92, stem);
            }

            using var petal = Fill(colors[i]);
            for (var k = 0; k < 5; k++)
            {
                // Five petals stand 72 degrees apart, the first pointing right. At 11 pixels from
                // the centre neighbours are about 13 apart, less than their 18 pixel width, so
                // they overlap into one bloom.
                var a = k * MathF.PI * 2 / 5;
                canvas.DrawCircle(x + (MathF.Cos(a) * 11), y + (MathF.Sin(a) * 11), 9, petal);
            }

            using var heart = Fill(new SKColor(255, 230, 120));
            canvas.DrawCircle(x, y, 7, heart);
        }
    });

    /// <summary>The map's guide: a cheerful girl with a camera, who waves at the next level.</summary>
    public static PixelImage Girl() => Render(220, 300, canvas =>
    {
        using (var shadow = Shadow(70, 6))
        {
            canvas.DrawOval(new SKRect(50, 270, 170, 294), shadow);
        }

        using (var legs = Fill(new SKColor(110, 70, 90)))
        {
            // The legs start at y = 210 and the dress, drawn next, comes down to 240, so their
            // tops stay hidden.
            canvas.DrawRoundRect(new SKRect(84, 210, 100, 282), 8, 8, legs);
            canvas.DrawRoundRect(new SKRect(120, 210, 136, 282), 8, 8, legs);
        }

        using (var dress = Fill(new SKColor(255, 96, 150)))
        {
            dress.Shader = VerticalGradient(130, 240, new SKColor(255, 130, 176), new SKColor(226, 60, 120));
            using var builder = new SKPathBuilder();
            builder.MoveTo(80, 135);
            builder.LineTo(140, 135);
            builder.LineTo(172, 240);
            builder.LineTo(48, 240);
            builder.Close();
            using var path = builder.Detach();
            canvas.DrawPath(path, dress);
        }

        var skin = new SKColor(255, 214, 186);
        using (var arm = Stroke(skin, 16))
        {
            canvas.DrawLine(82, 150, 50, 196, arm);
            // This is the raised, waving arm. It ends at (178, 96), where the face block later
            // adds a small circle as the hand.
            canvas.DrawLine(138, 150, 178, 96, arm);
        }

        using (var hair = Fill(new SKColor(120, 60, 40)))
        {
            // Hair is drawn in two passes: this back part before the face, so it frames it, and
            // the bangs after the face, so they fall over the forehead.
            canvas.DrawCircle(110, 78, 58, hair);
            canvas.DrawOval(new SKRect(46, 80, 90, 150), hair);
            canvas.DrawOval(new SKRect(130, 80, 174, 150), hair);
        }

        using (var face = Fill(skin))
        {
            canvas.DrawCircle(110, 88, 46, face);
            canvas.DrawCircle(178, 92, 12, face);
        }

        using (var bangs = Fill(new SKColor(120, 60, 40)))
        {
            canvas.DrawOval(new SKRect(62, 36, 150, 76), bangs);
        }

        using (var eye = Fill(new SKColor(70, 40, 60)))
        {
            canvas.DrawCircle(94, 92, 6, eye);
            canvas.DrawCircle(126, 92, 6, eye);
        }

        using (var cheek = Fill(new SKColor(255, 130, 150, 140)))
        {
            canvas.DrawCircle(84, 108, 8, cheek);
            canvas.DrawCircle(136, 108, 8, cheek);
        }

        using (var smile = Stroke(new SKColor(190, 60, 90), 4))
        {
            // Angles run clockwise from the right because y grows downwards, so 20 to 160 degrees
            // is the lower part of the oval: a smile.
            canvas.DrawArc(new SKRect(98, 100, 122, 118), 20, 140, false, smile);
        }

        using (var bow = Fill(new SKColor(255, 220, 80)))
        {
            canvas.DrawCircle(150, 40, 14, bow);
            canvas.DrawCircle(172, 34, 12, bow);
        }

        // The camera at her side.
        using (var camera = Fill(new SKColor(80, 70, 110)))
        {
            canvas.DrawRoundRect(new SKRect(30, 186, 76, 218), 6, 6, camera);
        }

        using var lens = Fill(new SKColor(150, 210, 255));
        canvas.DrawCircle(53, 202, 9, lens);
    });

    /// <summary>A soft round spark for the map's particles; tinted by the emitter.</summary>
    public static PixelImage Spark() => Render(64, 64, canvas =>
    {
        using var glow = Fill(SKColors.White);
        // White holds for the first 6 pixels (0.2 × 30), then fades to nothing at the circle's
        // edge. The outer stop is transparent white, not transparent black, so only the alpha
        // falls and a tint keeps its hue.
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 30, [SKColors.White, new SKColor(255, 255, 255, 0)], [0.2f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(32, 32, 30, glow);
        IconArt.Sparkle(canvas, 32, 32, 26, 255);
    });

    /// <summary>A rounded post with white candy stripes across it, every <paramref name="spacing"/> pixels.</summary>
    private static void StripedPost(SKCanvas canvas, SKRect post, SKColor colour, float spacing)
    {
        // Two pixels short of a half circle: the gate's 32 pixel post gets corners of 14.
        var radius = (post.Width / 2f) - 2;
        using (var fill = Fill(colour))
        {
            canvas.DrawRoundRect(post, radius, radius, fill);
        }

        canvas.Save();
        // The stripes are drawn wider than the post and cut off here. Without the Restore below,
        // the clip would also cut the boards and stars the callers draw next.
        canvas.ClipRect(post);
        using (var stripe = Stroke(new SKColor(255, 255, 255, 220), spacing * 0.3f))
        {
            // Starting above the top and running one spacing past the bottom keeps the slanted
            // stripes from leaving bare ends. The spacing must be above zero, or the loop would
            // not end.
            for (var y = post.Top - 10; y < post.Bottom + spacing; y += spacing)
            {
                // Each stripe climbs about one spacing from left to right. With spacing 30 and y =
                // 80 it runs from 99.8 on the left to 70 on the right.
                canvas.DrawLine(post.Left - 8, y + (spacing * 0.66f), post.Right + 8, y - (spacing / 3f), stripe);
            }
        }

        canvas.Restore();
    }

    /// <summary>
    /// Draws a padlock about 80 pixels wide around the anchor, in the canvas's current scale; Badge
    /// halves it.
    /// </summary>
    private static void Lock(SKCanvas canvas, float x, float y)
    {
        using (var shackle = Stroke(new SKColor(255, 255, 255, 235), 12))
        {
            // Starting at 180 degrees and sweeping 180 draws the upper half of the oval. The two
            // lines carry it down to y - 12, past the body's top at y - 18, so the body covers
            // their ends.
            canvas.DrawArc(new SKRect(x - 26, y - 56, x + 26, y - 4), 180, 180, false, shackle);
            canvas.DrawLine(x - 26, y - 30, x - 26, y - 12, shackle);
            canvas.DrawLine(x + 26, y - 30, x + 26, y - 12, shackle);
        }

        using (var body = Fill(new SKColor(255, 255, 255, 240)))
        {
            canvas.DrawRoundRect(new SKRect(x - 40, y - 18, x + 40, y + 44), 14, 14, body);
        }

        // The same lilac as the locked badge's rim and tag, so the keyhole looks like an opening
        // through the body.
        using var hole = Fill(new SKColor(120, 100, 146));
        canvas.DrawCircle(x, y + 8, 9, hole);
        canvas.DrawRect(x - 4, y + 10, 8, 20, hole);
    }

    /// <summary>
    /// Fills and outlines one star path, with the inner points at 0.45 of the radius. The outline
    /// is the fill darkened by 70, so (255, 226, 90) gets an edge of (185, 156, 20).
    /// </summary>
    private static void DrawStar(SKCanvas canvas, float cx, float cy, float radius, SKColor colour)
    {
        using var star = IconArt.StarPath(cx, cy, radius, radius * 0.45f);
        using var fill = Fill(colour);
        canvas.DrawPath(star, fill);
        using var edge = Stroke(Darken(colour, 70), 3);
        canvas.DrawPath(star, edge);
    }

    /// <summary>
    /// Clamps before the cast, since a byte would wrap: 255 + 60 would become 59. (255, 120, 150)
    /// lightened by 60 gives (255, 180, 210). The result is opaque whatever the input's alpha.
    /// </summary>
    private static SKColor Lighten(SKColor c, int by) => new((byte)Math.Min(255, c.Red + by), (byte)Math.Min(255, c.Green + by), (byte)Math.Min(255, c.Blue + by));

    /// <summary>
    /// The counterpart of Lighten, stopping at 0. Each clamps in one direction only, so the amount
    /// should not be negative.
    /// </summary>
    private static SKColor Darken(SKColor c, int by) => new((byte)Math.Max(0, c.Red - by), (byte)Math.Max(0, c.Green - by), (byte)Math.Max(0, c.Blue - by));
}
