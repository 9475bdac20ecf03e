/*
 * Covers two sides of showing text: which characters DisplayText.Clean removes, and where
 * TextShaper puts glyphs when Hebrew is followed by Latin. The shaping test needs an installed
 * font and is skipped without one.
 */
using Flinkle.Engine.Text;

namespace Flinkle.Engine.Tests.Text;

public sealed class DisplayTextTests
{
    /// <summary>
    /// Only the control character itself goes: the escape is dropped, while the "[31m" after it is
    /// ordinary text and stays.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("bell\u0007 and \u001b[31mescape", "bell and [31mescape")]
    [InlineData("evil\u202Etxt.exe", "eviltxt.exe")]
    [InlineData("\u2067name\u2069 \u200Bsaid", "name said")]
    [InlineData("two\nlines\tand tab", "two\nlines\tand tab")]
    [InlineData("family 👨\u200D👩\u200D👧", "family 👨\u200D👩\u200D👧")]
    public void Control_and_format_characters_are_not_drawn_but_breaks_and_joiners_are(string text, string drawn) =>
        Assert.Equal(drawn, DisplayText.Clean(text));

    [Fact]
    public void A_right_to_left_name_reads_in_its_place_and_leaves_the_latin_after_it_in_order()
    {
        using var fonts = FontLibrary.LoadBundled();
        // One typeface with both scripts, so only the direction can split the line.
        var both = SkiaSharp.SKTypeface.FromFamilyName("DejaVu Sans");
        // The font lookup can answer with a substitute family, so the name is checked.
        Assert.SkipUnless(both.FamilyName == "DejaVu Sans", "no system font with Hebrew and Latin");
        fonts.Register("both", both);
        Assert.SkipUnless(fonts.HasGlyph("both", 'ש'), "no system font with Hebrew and Latin");
        var shaper = new TextShaper(fonts);
        const string text = "שלום abc";
        var typeface = fonts.Get("both");
        using var font = TextShaper.CreateFont(typeface, 40);
        var (a, c) = (font.GetGlyph('a'), font.GetGlyph('c'));

        var line = shaper.Shape(text, typeface, 40);

        var glyphs = line.Runs.SelectMany(r => r.Glyphs.Zip(r.Positions, (g, p) => (Glyph: g, p.X, Run: r))).ToList();
        // Glyphs are found by id within this typeface, since ids mean nothing across fonts; Single
        // also demands that the letter is drawn exactly once.
        var xa = glyphs.Single(g => g.Glyph == a && ReferenceEquals(g.Run.Typeface, typeface)).X;
        var xc = glyphs.Single(g => g.Glyph == c && ReferenceEquals(g.Run.Typeface, typeface)).X;
        Assert.True(xa < xc, $"'a' at {xa}, 'c' at {xc}: the Latin was turned around");
        Assert.All(line.Runs[0].Positions, p => Assert.True(p.X < xa));
    }
}
