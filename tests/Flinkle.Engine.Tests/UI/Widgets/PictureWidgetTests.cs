/*
 * Checks the geometry of nine-slice pictures and the pixels of rounded ones. SlicedImage.Pieces is
 * called directly with a sprite rectangle and a box and returns pairs of source and target
 * rectangles, so nothing has to be drawn. RoundedImage.Cut works on plain pixel data and needs no
 * world.
 */
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI.Widgets;

namespace Flinkle.Engine.Tests.UI.Widgets;

public sealed class PictureWidgetTests
{
    [Fact]
    public void Nine_slices_keep_their_corners_and_stretch_the_middle()
    {
        using var w = new WidgetWorld();
        var image = w.World.CreateUIObject("Panel", w.Canvas).AddComponent<SlicedImage>();
        image.Border = SliceBorder.All(40);
        image.Overhang = SliceBorder.All(10);
        var sprite = new RectF(0, 0, 100, 100);

        var pieces = image.Pieces(sprite, new RectF(100, 100, 600, 300)).ToList();
        Assert.Equal(9, pieces.Count);
        // Pieces come row by row from the bottom left, so index 4 is the middle and 8 the top
        // right. Target y grows upwards but source y downwards, which is why the bottom corner is
        // read from y 60.
        var bottomLeft = pieces[0];
        // The overhang of 10 grows the box on each side, to 620 by 320 starting at (90, 90).
        Assert.Equal(new RectF(90, 90, 40, 40), bottomLeft.Target);
        Assert.Equal(new RectF(0, 60, 40, 40), bottomLeft.Source);
        var topRight = pieces[8];
        Assert.Equal(new RectF(670, 370, 40, 40), topRight.Target);
        Assert.Equal(new RectF(60, 0, 40, 40), topRight.Source);
        Assert.Equal(600 + 20 - 80, pieces[4].Target.Width);

        // Thinner than the two edges: they shrink together and the middle row drops out.
        var thin = image.Pieces(sprite, new RectF(0, 0, 600, 40)).ToList();
        Assert.Equal(6, thin.Count);
        // The box is 60 high with its overhang, less than the 80 of both edges. Six pieces in
        // three columns sum to 180, so each column still fills 60.
        Assert.Equal(60f, thin.Sum(p => p.Target.Height) / 3, 3);
    }

    [Fact]
    public void A_round_picture_grown_past_its_edges_leaves_no_seam_between_its_halves()
    {
        using var w = new WidgetWorld();
        var image = w.World.CreateUIObject("RoundButton", w.Canvas).AddComponent<SlicedImage>();
        image.Border = SliceBorder.All(50);
        var sprite = new RectF(0, 0, 100, 100);

        // 8% larger than its edges, as a popup's pop-in overshoots.
        var pieces = image.Pieces(sprite, new RectF(0, 0, 108, 108)).ToList();
        Assert.Equal(9, pieces.Count);
        foreach (var row in pieces.GroupBy(p => p.Target.Y))
        {
            Assert.Equal(108f, row.Sum(p => p.Target.Width), 3);
        }

        // The borders use up all 100 pixels and leave no middle to stretch over the extra 8, so a
        // strip one pixel wide around the centre line is used.
        Assert.Equal(new RectF(49.5f, 50, 1, 50), pieces[1].Source);
        Assert.All(pieces, p => Assert.True(p.Source.Width > 0 && p.Source.Height > 0));
    }

    [Fact]
    public void A_rounded_picture_is_clear_outside_its_corners_and_covers_the_box()
    {
        var wide = new PixelImage(200, 100, Enumerable.Range(0, 200 * 100 * 4).Select(i => i % 4 == 3 ? (byte)255 : (byte)200).ToArray());
        var cut = RoundedImage.Cut(wide, 80, 80, radius: 20);
        Assert.Equal((80, 80), (cut.Width, cut.Height));
        Assert.Equal(0, Alpha(cut, 0, 0));
        Assert.Equal(0, Alpha(cut, 79, 79));
        Assert.Equal(255, Alpha(cut, 40, 40));
        Assert.Equal(255, Alpha(cut, 40, 0));

        var circle = RoundedImage.Cut(wide, 80, 80, radius: 1000, new ColorRgba(255, 0, 0), 4);
        // The oversized radius is limited to a circle of radius 40; (8, 8) is about 45 from its
        // centre.
        Assert.Equal(0, Alpha(circle, 8, 8));
        // The red byte at (40, 1), inside the border of 4 at the top.
        Assert.Equal(255, circle.Rgba[((1 * 80) + 40) * 4]);
    }

    private static byte Alpha(PixelImage image, int x, int y) => image.Rgba[(((y * image.Width) + x) * 4) + 3];
}
