/*
 * Checks how text is shaped, measured and drawn into RGBA images, using the real bundled fonts
 * instead of stubs. xUnit builds a new instance for each test case, so each case loads its own
 * FontLibrary, which the rasterizer shares and Dispose releases. Some tests compare measured sizes
 * and line lists with the limits of a box; others look at the pixels through the helpers at the
 * end. Those helpers read four bytes per pixel with alpha last, and row 0 is the top of the
 * picture.
 */
using System.Numerics;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Text;

namespace Flinkle.Engine.Tests.Text;

public sealed class TextRasterizerTests : IDisposable
{
    /// <summary>
    /// Mixes Latin and Cyrillic and is long enough to wrap into more than two lines at the widths
    /// used below.
    /// </summary>
    private const string Paragraph =
        "Match three photos in a row to clear them, and keep going until the board is empty. Собери три фото в ряд!";

    private readonly FontLibrary _fonts = FontLibrary.LoadBundled();
    private readonly TextRasterizer _text;

    public TextRasterizerTests()
    {
        _text = new TextRasterizer(_fonts);
    }

    public void Dispose() => _fonts.Dispose();

    [Theory]
    [InlineData(FontLibrary.Display, "Comfortaa")]
    [InlineData(FontLibrary.Body, "Noto Sans")]
    [InlineData(FontLibrary.BodyBold, "Noto Sans")]
    public void The_bundled_fonts_load_from_the_output_folder_and_cover_latin_and_cyrillic(string key, string family)
    {
        // The licence text lies beside the fonts, so finding it shows that the font folder reached
        // the place the library loads from.
        Assert.True(File.Exists(Path.Combine(FontLibrary.DefaultFolder, "NotoSans-OFL.txt")));
        Assert.True(_fonts.Contains(key));
        Assert.Equal(family, _fonts.Get(key).FamilyName);
        // Ё and ё lie outside the contiguous А to я range (U+0410 to U+044F), so a font can cover
        // that range and still lack them; that is why they are in the sample.
        foreach (var c in "AzЖжЁёЙйЩщЪъЮюЯя")
        {
            Assert.True(_fonts.HasGlyph(key, c), $"{key} lacks {c}");
        }
    }

    [Theory]
    [InlineData(FontLibrary.Display, "Level complete!", FontLibrary.Display)]
    [InlineData(FontLibrary.Display, "Уровень 5", FontLibrary.BodyBold)] // the display face's т and и read as m and u
    [InlineData(FontLibrary.Body, "Уровень 5", FontLibrary.Body)]
    [InlineData(FontLibrary.BodyBold, "Супер!", FontLibrary.BodyBold)]
    public void Cyrillic_in_the_display_font_is_set_whole_in_the_bold_text_face(string key, string text, string drawnIn)
    {
        // The overload that takes the text picks one face for the whole string: in "Уровень 5"
        // even the digit leaves the display face. Assert.Same also needs the library to hand out
        // one typeface instance per key.
        Assert.Same(_fonts.Get(drawnIn), _fonts.Get(key, text));
        // Byte-equal pixels from both keys show that the rasterizer makes the same substitution,
        // not just the font lookup.
        var asked = _text.Rasterize(text, new TextStyle { Font = key, Size = 40 }).Image!;
        var expected = _text.Rasterize(text, new TextStyle { Font = drawnIn, Size = 40 }).Image!;
        Assert.Equal(expected.Rgba, asked.Rgba);
    }

    [Theory]
    [InlineData(FontLibrary.Display)]
    [InlineData(FontLibrary.Body)]
    public void Cyrillic_text_draws_real_glyphs_not_missing_glyph_boxes(string key)
    {
        // The shaper is given the typeface itself, which bypasses the swap made by Get(key, text),
        // so the display face has to prove its own Cyrillic glyphs here.
        var shaper = new TextShaper(_fonts);
        var primary = _fonts.Get(key);
        var line = shaper.Shape("Съешь же ещё этих мягких булок", primary, 40);
        Assert.All(line.Runs, r => Assert.Same(primary, r.Typeface));
        // Glyph index 0 is the missing-glyph box in OpenType and TrueType fonts.
        Assert.All(line.Runs.SelectMany(r => r.Glyphs), g => Assert.NotEqual(0, g));

        // Different letters must give different pictures; missing-glyph boxes would all look alike.
        var zhe = _text.Rasterize("Ж", new TextStyle { Font = key, Size = 40 }).Image!;
        var ya = _text.Rasterize("Я", new TextStyle { Font = key, Size = 40 }).Image!;
        // Rules out two blank pictures before the letters are compared.
        Assert.True(InkPixels(zhe) > 20);
        Assert.NotEqual(zhe.Rgba, ya.Rgba);
    }

    [Fact]
    public void Characters_the_font_lacks_come_from_a_system_fallback_font()
    {
        var primary = _fonts.Get(FontLibrary.Body);
        // Code points from Devanagari, Georgian, CJK and emoji. The last lies above U+FFFF and
        // becomes a surrogate pair in the string, so it also tries the handling of two-char
        // characters.
        int[] candidates = [0x0915, 0x10D0, 0x4E00, 0x1F600];
        // Which fallback fonts exist depends on the machine, so only characters that the body font
        // lacks and some installed font can supply are kept.
        var missing = candidates.Where(c => !_fonts.Covers(primary, c) && _fonts.FallbackFor(primary, c) is not null).ToArray();
        if (missing.Length == 0)
        {
            // Assert.Skip ends the test by throwing, so missing[0] below exists whenever it is
            // reached.
            Assert.Skip("This machine has no font for any of the test characters outside Noto Sans.");
        }

        var text = "ab " + char.ConvertFromUtf32(missing[0]) + " cd";
        var line = new TextShaper(_fonts).Shape(text, primary, 40);

        // The foreign character must split the line into Latin text, the fallback run and Latin
        // text again, which makes index 1 the fallback run.
        Assert.Equal(3, line.Runs.Count);
        Assert.NotSame(primary, line.Runs[1].Typeface);
        Assert.All(line.Runs.SelectMany(r => r.Glyphs), g => Assert.NotEqual(0, g));
    }

    [Theory]
    [InlineData(300f, 0f, 0f)]
    [InlineData(500f, 4f, 0f)]
    [InlineData(220f, 3f, 5f)]
    public void Wrapped_text_stays_within_the_width_outline_and_shadow_included(float width, float outline, float shadowDistance)
    {
        // A shadowDistance of 0 means no shadow object at all, not a shadow with zero offset.
        var style = new TextStyle
        {
            Size = 36,
            OutlineWidth = outline,
            Shadow = shadowDistance > 0 ? new TextShadow(ColorRgba.Black, new Vector2(shadowDistance, shadowDistance), 1) : null,
        };

        var result = _text.Rasterize(Paragraph, style, width);

        Assert.True(result.Measure.Lines.Count > 2);
        Assert.InRange(result.Image!.Width, 1, (int)width);
        // A lower bound catches lines broken too early: at width 300 the picture must be wider
        // than 180.
        Assert.True(result.Image.Width > width * 0.6f, $"only {result.Image.Width} of {width} used");
        // Spaces are dropped from both sides because a wrapped line may lose the one at its break;
        // all other characters must survive, in order.
        Assert.Equal(Paragraph.Replace(" ", "", StringComparison.Ordinal), string.Concat(result.Measure.Lines).Replace(" ", "", StringComparison.Ordinal));
    }

    [Fact]
    public void A_word_longer_than_the_width_is_broken_and_newlines_always_break()
    {
        // There is no space to break at, so the word has to be split between letters to stay
        // within 200.
        var word = _text.Measure("Превысокомногорассмотрительствующий", new TextStyle { Size = 40 }, 200);
        Assert.True(word.Lines.Count >= 3);
        Assert.True(word.Width <= 200);

        // "\r\n" counts as a single break, and the newline straight after it gives an empty line
        // that is kept, hence four entries.
        var lines = _text.Measure("one\ntwo\r\n\nfour", new TextStyle { Size = 30 });
        Assert.Equal(["one", "two", "", "four"], lines.Lines);

        // With Wrap off, the width of 200 no longer causes breaks.
        var unwrapped = _text.Measure(Paragraph, new TextStyle { Size = 30, Wrap = false }, 200);
        Assert.Single(unwrapped.Lines);
    }

    [Fact]
    public void Line_spacing_and_font_size_scale_the_height()
    {
        var single = _text.Measure("a\nb\nc", new TextStyle { Size = 30 });
        var loose = _text.Measure("a\nb\nc", new TextStyle { Size = 30, LineSpacing = 2 });
        var big = _text.Measure("a\nb\nc", new TextStyle { Size = 60 });
        // The range allows for spacing that widens only the gaps between baselines: three lines of
        // height L would then grow from 3L to 5L, a ratio of about 1.67, while doubling each whole
        // line would give 2.
        Assert.InRange(loose.Height, single.Height * 1.5f, single.Height * 2.2f);
        Assert.InRange(big.Height, single.Height * 1.8f, single.Height * 2.2f);
        Assert.InRange(single.Baseline, 20f, 40f);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left)]
    [InlineData(HorizontalAlignment.Center)]
    [InlineData(HorizontalAlignment.Right)]
    public void Lines_align_against_each_other(HorizontalAlignment alignment)
    {
        // The wide second line sets the image width, so the narrow "I" has room to move and its
        // place shows the alignment.
        var result = _text.Rasterize("I\nWWWWWWWW", new TextStyle { Size = 40, Alignment = alignment });
        var image = result.Image!;
        // Scanning stops at the first baseline, which keeps the ink of the second line out of the
        // result.
        var (left, right) = InkColumns(image, 0, (int)result.Measure.Baseline);
        var centre = (left + right) / 2f;
        // Only the distance between the two values matters, so the measured ink may stand in
        // either one: it is here for Left and Right, and in actual for Center. The 8 pixels of
        // tolerance take up the blank margin beside the letter.
        var expected = alignment switch
        {
            HorizontalAlignment.Left => left,
            HorizontalAlignment.Center => image.Width / 2f,
            _ => right,
        };
        var actual = alignment switch
        {
            HorizontalAlignment.Left => 0f,
            HorizontalAlignment.Center => centre,
            _ => image.Width,
        };
        Assert.True(Math.Abs(expected - actual) <= 8, $"{alignment}: top line ink {left}..{right} in {image.Width}");
    }

    [Fact]
    public void The_box_offset_places_the_image_by_both_alignments()
    {
        var style = new TextStyle { Size = 30, Alignment = HorizontalAlignment.Right, VerticalAlignment = VerticalAlignment.Bottom };
        var m = _text.Measure("Hello", style, 500, 300);
        // Right and Bottom put all the spare room before the text, so the offset is the box size
        // minus the text size.
        Assert.Equal(new Vector2(500 - m.Width, 300 - m.Height), m.BoxOffset);

        var centred = _text.Measure("Hello", style with { Alignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle }, 500, 300);
        // Alignment doesn't change the size of a single line, so m can be reused. Centred offsets
        // are rounded to whole pixels.
        Assert.Equal(new Vector2(MathF.Round((500 - m.Width) / 2f), MathF.Round((300 - m.Height) / 2f)), centred.BoxOffset);
        // Without a box there is no spare room to share out, so even Right and Bottom give zero.
        Assert.Equal(Vector2.Zero, _text.Measure("Hello", style).BoxOffset);
    }

    [Fact]
    public void Auto_shrink_finds_the_largest_size_that_fits_the_box()
    {
        var style = new TextStyle { Size = 90, MinSize = 10 };

        var shrunk = _text.Measure(Paragraph, style, 400, 160);
        Assert.True(shrunk.FontSize < 90);
        Assert.True(shrunk.Width <= 400 && shrunk.Height <= 160, $"{shrunk.Width}x{shrunk.Height}");
        // Clearing MinSize turns shrinking off and no height is passed, so this measures the true
        // height at 3 above the chosen size. It must overflow 160, or the search stopped too
        // early.
        var oneBigger = _text.Measure(Paragraph, style with { Size = shrunk.FontSize + 3, MinSize = null }, 400);
        Assert.True(oneBigger.Height > 160, "a visibly larger size would also have fitted");

        // Text that already fits keeps its full Size; shrinking is only a fallback.
        Assert.Equal(90, _text.Measure("Hi", style, 400, 160).FontSize);
    }

    [Fact]
    public void Auto_shrink_prefers_a_smaller_size_to_breaking_a_word()
    {
        // A box 400 high has room for a broken word on several lines, so a test of the box alone
        // could accept a larger size. The single line shows that keeping the word whole comes
        // first.
        var style = new TextStyle { Font = FontLibrary.Display, Size = 120, MinSize = 10 };
        var fitted = _text.Measure("Congratulations", style, 400, 400);
        Assert.Equal(["Congratulations"], fitted.Lines);
        Assert.True(fitted.Width <= 400);
    }

    [Fact]
    public void Outline_and_shadow_are_drawn_in_their_colours()
    {
        var plain = _text.Rasterize("OK", new TextStyle { Size = 60, Color = ColorRgba.White });
        var styled = _text.Rasterize("OK", new TextStyle
        {
            Size = 60,
            Color = ColorRgba.White,
            OutlineWidth = 4,
            OutlineColor = new ColorRgba(255, 0, 0),
            Shadow = new TextShadow(new ColorRgba(0, 0, 255), new Vector2(6, 6)),
        });

        // An outline of 4 on both sides adds 8, and the shadow reaches beyond that, hence strictly
        // more than 8.
        Assert.True(styled.Image!.Width > plain.Image!.Width + 8);
        Assert.True(CountNear(styled.Image, 255, 0, 0) > 50, "no outline pixels");
        Assert.True(CountNear(styled.Image, 0, 0, 255) > 50, "no shadow pixels");
        Assert.True(CountNear(styled.Image, 255, 255, 255) > 50, "no fill pixels");

        // The shadow falls down and to the right: its ink reaches further right and lower than the outline's.
        Assert.True(PixelsNear(styled.Image, 0, 0, 255).Max(p => p.X) > PixelsNear(styled.Image, 255, 0, 0).Max(p => p.X));
        Assert.True(PixelsNear(styled.Image, 0, 0, 255).Max(p => p.Y) > PixelsNear(styled.Image, 255, 0, 0).Max(p => p.Y));
    }

    [Fact]
    public void Empty_text_gives_no_image_and_measure_matches_rasterize()
    {
        var empty = _text.Rasterize("", new TextStyle());
        // Callers have to expect a null Image for empty text, with a size of zero.
        Assert.Null(empty.Image);
        Assert.Equal((0, 0), (empty.Measure.Width, empty.Measure.Height));

        var style = new TextStyle { Size = 33, OutlineWidth = 2 };
        var drawn = _text.Rasterize(Paragraph, style, 350, 400);
        var measured = _text.Measure(Paragraph, style, 350, 400);
        // The outline is part of the measured size, so layout can rely on Measure without drawing.
        Assert.Equal((measured.Width, measured.Height), (drawn.Image!.Width, drawn.Image.Height));
        Assert.Equal(measured.Lines, drawn.Measure.Lines);
    }

    [Fact]
    public void An_unknown_font_key_falls_back_to_the_body_font()
    {
        Assert.Same(_fonts.Get(FontLibrary.Body), _fonts.Get("no-such-font"));
        Assert.NotNull(_text.Rasterize("Still shows", new TextStyle { Font = "no-such-font" }).Image);
    }

    /// <summary>
    /// Counts any pixel with alpha above 0, faint antialiased edges included.
    /// </summary>
    private static int InkPixels(PixelImage image) => Enumerable.Range(0, image.Width * image.Height).Count(i => image.Rgba[(i * 4) + 3] > 0);

    /// <summary>
    /// Returns the first and last column with alpha above 128 in rows fromRow up to but not
    /// including toRow. With no such pixel it returns int.MaxValue and int.MinValue, so the caller
    /// must pick rows that hold ink.
    /// </summary>
    private static (int Left, int Right) InkColumns(PixelImage image, int fromRow, int toRow)
    {
        int left = int.MaxValue, right = int.MinValue;
        for (var y = fromRow; y < toRow; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.Rgba[(((y * image.Width) + x) * 4) + 3] > 128)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        }

        return (left, right);
    }

    /// <summary>
    /// Yields pixels with alpha above 200 whose red, green and blue each differ by less than 40
    /// from the wanted colour, which leaves out most blended edges. It is lazy and scans the image
    /// again on each use. Max throws on an empty result, so the colour test counts the pixels
    /// first.
    /// </summary>
    private static IEnumerable<(int X, int Y)> PixelsNear(PixelImage image, byte r, byte g, byte b)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var i = ((y * image.Width) + x) * 4;
                if (image.Rgba[i + 3] > 200 && Math.Abs(image.Rgba[i] - r) < 40 && Math.Abs(image.Rgba[i + 1] - g) < 40 && Math.Abs(image.Rgba[i + 2] - b) < 40)
                {
                    yield return (x, y);
                }
            }
        }
    }

    private static int CountNear(PixelImage image, byte r, byte g, byte b) => PixelsNear(image, r, g, b).Count();
}
