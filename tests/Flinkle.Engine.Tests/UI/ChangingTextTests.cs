/*
 * Checks the cost and correctness of text that changes often: textures are reused, a steady frame
 * allocates nothing extra, and a reused drawing area keeps no old ink. The first two tests run
 * labels through a full world and read the renderer's counters after each Step, since the texture
 * work happens there. The last calls TextRasterizer directly and inspects pixels.
 */
using System.Globalization;
using System.Numerics;
using Flinkle.Engine.Text;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Tests.UI;

public class ChangingTextTests
{
    [Fact]
    public void A_score_counting_up_every_frame_is_drawn_into_the_texture_it_has_and_a_longer_one_replaces_it()
    {
        using var t = new TestWorld();
        var canvas = t.World.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var label = t.World.CreateUIObject("Score", canvas);
        label.GetComponent<RectTransform>()!.SizeDelta = new Vector2(900, 120);
        var text = label.AddComponent<Engine.UI.Text>();
        text.Value = "Score 0";
        t.Host.Step();
        // Taken after a step, so the label's first texture is already in the count.
        var live = t.Host.Renderer.LiveTextureCount;

        var widths = new HashSet<float>();
        for (var i = 1; i <= 100; i++)
        {
            // Up to six digits and back: the picture grows and shrinks inside the texture.
            var score = i * 7919 % (int)Math.Pow(10, 1 + (i % 6));
            // The modulus cycles through 100, 1,000 and so on to 1,000,000, then 10: i = 1 gives
            // 19, i = 5 gives 39,595 and i = 6 gives 4.
            text.Value = string.Create(CultureInfo.InvariantCulture, $"Score {score:N0}");
            t.Host.Step();
            widths.Add(text.RenderedSize.X);
        }

        Assert.True(widths.Count >= 5, "the score's width changes as it counts");
        Assert.Equal(live, t.Host.Renderer.LiveTextureCount);
        Assert.InRange(t.Host.Renderer.TextureUpdates, 90, 100);

        text.Value = "A score far longer than any the texture has room for";
        t.Host.Step();
        // The count stays level only if the outgrown texture is released when its replacement is
        // made.
        Assert.Equal(live, t.Host.Renderer.LiveTextureCount);
        text.GameObject.Destroy();
        t.Host.Step();
        Assert.Equal(live - 1, t.Host.Renderer.LiveTextureCount);
    }

    [Fact]
    public void Labels_set_from_a_kept_buffer_every_frame_make_no_garbage_but_the_drawing_library_s_one_object_a_change()
    {
        using var t = new TestWorld();
        var canvas = t.World.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var labels = new Engine.UI.Text[8];
        for (var i = 0; i < labels.Length; i++)
        {
            var label = t.World.CreateUIObject($"Label {i}", canvas);
            label.GetComponent<RectTransform>()!.SizeDelta = new Vector2(500, 64);
            label.LocalPosition = new Vector2(0, 800 - (i * 80));
            labels[i] = label.AddComponent<Engine.UI.Text>();
            labels[i].FontSize = 40;
            // The three remainders mix the styles: label 0 wraps with outline and shadow, label 7
            // has none of them.
            labels[i].Wrap = i % 2 == 0;
            labels[i].OutlineColor = i % 3 == 0 ? Mathematics.ColorRgba.Black : null;
            labels[i].OutlineWidth = 3;
            labels[i].ShadowColor = i % 4 == 0 ? Mathematics.ColorRgba.Black : null;
        }

        // The prefix fills the first 5 places and leaves 27, enough for any long in this format,
        // which needs at most 26 with sign and commas.
        var buffer = new char[32];
        "Очки ".CopyTo(buffer);
        long score = 0;
        void Frame(bool change)
        {
            for (var i = 0; i < labels.Length; i++)
            {
                // The score is shared and grows before each label, so in a changing frame every
                // label gets a new, different number.
                score += change ? 37 + i : 0;
                score.TryFormat(buffer.AsSpan(5), out var written, "N0", CultureInfo.InvariantCulture);
                labels[i].SetText(buffer.AsSpan(0, 5 + written));
            }

            t.Host.Step();
        }

        // Warm up past the digits' growth, so the storage has reached its size.
        for (var i = 0; i < 300; i++)
        {
            Frame(change: true);
        }

        const int frames = 200;
        long Allocated(Action frame)
        {
            // This counter covers the calling thread only, and the delegate was created before it
            // is read, so its own cost is left out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                frame();
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // What a frame costs with the labels left alone: the world's own frame, with nothing of the texts in it.
        var idle = Allocated(() => t.Host.Step());
        var updates = t.Host.Renderer.TextureUpdates;
        // A frame adds 37 to 44, 324 in all, so the warm-up ended at 97,200 and this run climbs to
        // 162,000, gaining a sixth digit on the way.
        var changing = Allocated(() => Frame(change: true));

        // Every change is drawn (a few into a new, wider texture as the score gains a digit).
        Assert.InRange(t.Host.Renderer.TextureUpdates - updates, frames * labels.Length * 9 / 10, frames * labels.Length);
        // The same text set again changes nothing (once the runtime has settled after the changes).
        _ = Allocated(() => Frame(change: false));
        // The discarded run was needed for the labels too: its first frame still changed labels 0
        // to 6, which held smaller scores than the final one.
        Assert.Equal(idle, Allocated(() => Frame(change: false)));
        Assert.Equal("Очки " + score.ToString("N0", CultureInfo.InvariantCulture), labels[^1].Value);

        // The glyphs reach the drawing library as one text object per changed text (a hundred-odd bytes of wrapper);
        // the layout, the shaping and the texture update add nothing.
        var perChange = (double)(changing - idle) / (frames * labels.Length);
        // Over 200 frames of 8 labels, 1,600 changes, this allows just under 204,800 bytes beyond
        // the idle cost.
        Assert.True(perChange < 128, $"{perChange:0} bytes a changed text");
    }

    [Fact]
    public void A_narrow_band_drawn_after_a_wide_one_leaves_the_rest_of_its_area_clear()
    {
        using var fonts = FontLibrary.LoadBundled();
        var rasterizer = new TextRasterizer(fonts);
        var style = new TextStyle { Size = 40 };
        var wide = rasterizer.Prepare("WWWWWWWWWWWWWWWWWWWW", style);
        var (wideWidth, wideHeight) = TextRasterizer.BandSize(wide, 0, 512);
        _ = rasterizer.DrawBand(wide, 0, wideWidth, wideHeight, wideWidth, wideHeight);

        var narrow = rasterizer.Prepare("i", style);
        var (width, height) = TextRasterizer.BandSize(narrow, 0, 512);
        // The band is sized for "i" but the area for the wide text, so leftovers of the earlier
        // drawing would show outside the band.
        var area = rasterizer.DrawBand(narrow, 0, width, height, wideWidth, wideHeight).ToArray();

        var inkInBand = false;
        for (var y = 0; y < wideHeight; y++)
        {
            for (var x = 0; x < wideWidth; x++)
            {
                // Rows are wideWidth pixels of four bytes, with alpha last.
                var alpha = area[(((y * wideWidth) + x) * 4) + 3];
                if (x >= width || y >= height)
                {
                    Assert.True(alpha == 0, $"pixel {x},{y} past the {width}x{height} band kept ink");
                }

                inkInBand |= alpha > 0;
            }
        }

        // Without this an entirely blank area would pass.
        Assert.True(inkInBand);
    }
}
