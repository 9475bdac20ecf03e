/*
 * Checks how very long texts are drawn, cut and broken into lines. Caption puts a top-aligned text
 * inside a masked view of 800 x 600 units, and Words supplies repeatable filler of an exact
 * length. Two tests step a headless host and read the NullRenderer's texture figures. The third
 * calls the rasterizer directly and needs no world.
 */
using System.Numerics;
using System.Text;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Tests.UI;

/// <summary>Texts far taller than a texture may be: drawn in bands, only where they can be seen.</summary>
public sealed class LongTextTests
{
    [Theory]
    [InlineData(2_200)]
    [InlineData(20_000)]
    [InlineData(80_000)]
    public void A_caption_taller_than_the_texture_limit_is_drawn_in_bands_no_larger_than_a_piece(int length)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions());
        var renderer = (NullRenderer)host.World.Renderer;
        var (view, text) = Caption(host, Words(length));

        host.Step();

        Assert.True(renderer.TallestTexture <= Engine.UI.Text.PieceHeight, $"a texture of {renderer.TallestTexture} px");
        Assert.InRange(text.DrawnPieces, 1, 2);
        var height = text.RenderedSize.Y;
        // A loose lower bound that assumes at most 60 characters a line and 20 units a line. For
        // 80,000 characters it asks for more than 26,666 units.
        Assert.True(height > length / 60f * 20, $"only {height} units for {length} characters");

        // Scrolled to the end, the bands there are drawn and those above let go.
        var before = renderer.LiveTextureCount;
        // The caption hangs from the view's top edge, so raising it by its height less the view's
        // brings its last line to the bottom of the view.
        text.Rect.AnchoredPosition = new Vector2(0, height - view.Size.Y);
        host.Step();
        Assert.InRange(text.DrawnPieces, 1, 2);
        // One extra texture is allowed because the view may touch one band before the scroll and
        // two after it.
        Assert.True(renderer.LiveTextureCount <= before + 1, "the bands out of sight were not let go");
    }

    [Fact]
    public void A_line_that_needs_more_than_the_texture_limit_is_cut_at_the_limit_instead_of_refused()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions());
        var renderer = (NullRenderer)host.World.Renderer;
        // Lowered before the first step, so that the text's first image is already made under this
        // limit.
        renderer.MaxTextureSize = 2000;
        var (_, text) = Caption(host, new string('W', 3000));
        text.Wrap = false;

        host.Step();

        Assert.Equal(1, text.DrawnPieces);
        // The limit is in pixels and the size in canvas units, hence the division. The reported
        // width stays beyond the limit although the image is cut.
        Assert.True(text.RenderedSize.X > 2000 / host.World.Viewport.Scale);
    }

    [Fact]
    public void Long_text_lines_fit_their_width_and_break_a_word_wider_than_a_line()
    {
        var rasterizer = new Flinkle.Engine.Text.TextRasterizer(Flinkle.Engine.Text.FontLibrary.LoadBundled());
        var text = Words(6_000) + " " + new string('x', 400);
        var style = new Flinkle.Engine.Text.TextStyle { Size = 30 };

        var measure = rasterizer.Measure(text, style, 400);

        Assert.True(measure.Width <= 400, $"{measure.Width} px wide");
        // The length check matters because All is true for an empty line, which would otherwise
        // count as a piece of the long word.
        Assert.True(measure.Lines.Count(l => l.Length > 0 && l.All(c => c == 'x')) >= 2, "the long word was not broken");
        static string Letters(string s) => new([.. s.Where(c => !char.IsWhiteSpace(c))]);
        // Breaking may drop spaces and newlines, so only the other characters are compared: none
        // may be lost, doubled or reordered.
        Assert.Equal(Letters(text), Letters(string.Concat(measure.Lines)));
    }

    private static (RectTransform View, Engine.UI.Text Text) Caption(HeadlessHost host, string value)
    {
        var canvas = host.World.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var view = host.World.CreateUIObject("View", canvas);
        var viewRect = view.GetComponent<RectTransform>()!;
        viewRect.SizeDelta = new Vector2(800, 600);
        view.AddComponent<RectMask>();
        var o = host.World.CreateUIObject("Caption", view);
        var text = o.AddComponent<Engine.UI.Text>();
        text.FontSize = 36;
        text.Alignment = TextAlignment.TopLeft;
        text.Value = value;
        var rect = text.Rect;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, text.PreferredHeight(800));
        return (viewRect, text);
    }

    /// <summary>
    /// Repeats the word list until it is long enough, then cuts it to exactly length UTF-16 units.
    /// Every 37th word ends in a newline, and as 37 is no multiple of the 11 words, the breaks fall
    /// after different ones.
    /// </summary>
    private static string Words(int length)
    {
        var words = new[] { "sunny", "meadow", "with", "a", "long", "winding", "river", "кошки", "🐈", "and", "hills" };
        var b = new StringBuilder(length + 16);
        for (var i = 0; b.Length < length; i++)
        {
            b.Append(words[i % words.Length]).Append(i % 37 == 36 ? '\n' : ' ');
        }

        return b.ToString(0, length);
    }
}
