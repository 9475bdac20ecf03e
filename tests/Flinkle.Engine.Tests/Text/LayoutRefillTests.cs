using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Text;

namespace Flinkle.Engine.Tests.Text;

/// <summary>A text laid out again into the layout it had comes out as a fresh layout of the same text would.</summary>
public sealed class LayoutRefillTests : IDisposable
{
    private readonly FontLibrary _fonts = FontLibrary.LoadBundled();
    private readonly TextRasterizer _text;

    public LayoutRefillTests()
    {
        _text = new TextRasterizer(_fonts);
    }

    public void Dispose() => _fonts.Dispose();

    public static TheoryData<string, bool, bool> Styles => new()
    {
        { FontLibrary.Display, true, false },
        { FontLibrary.Body, false, false },
        { FontLibrary.Display, true, true }, // best fit: sizes tried in the spare layout, the best kept
    };

    // Each text follows the one before it into the same layout: growing, shrinking, wrapping to more and fewer
    // lines, Latin to Cyrillic (another typeface) and back, control characters and line breaks, empty and back,
    // and a long caption (laid out the long way, its lines shaped as they are drawn) after another.
    private static readonly string[] _sequence =
    [
        "Score 7",
        "Score 7,450,120",
        "Score 7",
        "Match three photos in a row to clear them, and keep going until the board is empty.",
        "Two short\r\nlines",
        "Уровень 12: осталось 3 хода",
        "",
        "Level\t12\u0007 done",
        "/home/zoe/.local/share/Flinkle/logs/crash-20270101-120000.txt",
        "Score 8",
        string.Join(" ", Enumerable.Repeat("photo", 900)),
        string.Join(" ", Enumerable.Repeat("кошка", 850)),
        "Score 9",
    ];

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_refilled_layout_measures_and_draws_as_a_fresh_one(string font, bool wrap, bool bestFit)
    {
        var style = new TextStyle
        {
            Font = font,
            Size = 44,
            MinSize = bestFit ? 20 : null,
            Wrap = wrap,
            Alignment = HorizontalAlignment.Center,
            OutlineColor = ColorRgba.Black,
            OutlineWidth = 3,
        };
        var (boxWidth, boxHeight) = (420f, 160f);
        var kept = new TextRasterizer(_fonts).Prepare("A first text, to have something to refill", style, boxWidth, boxHeight);

        foreach (var text in _sequence)
        {
            _text.Prepare(text, style, boxWidth, boxHeight, kept);
            var fresh = _text.Prepare(text, style, boxWidth, boxHeight);

            Assert.Equal(fresh.Measure.Lines, kept.Measure.Lines);
            Assert.Equal(fresh.Measure with { Lines = [] }, kept.Measure with { Lines = [] });
            Assert.Equal(Pixels(fresh), Pixels(kept));
        }
    }

    [Fact]
    public void Wrapped_lines_are_stretches_of_the_text_with_their_trailing_spaces_gone()
    {
        var style = new TextStyle { Size = 40 };
        var prepared = _text.Prepare("Keep going   until the board is empty\nof photos", style, 300);

        Assert.True(prepared.Measure.Lines.Count >= 3, string.Join("|", prepared.Measure.Lines));
        Assert.All(prepared.Measure.Lines, l => Assert.False(l.EndsWith(' '), $"'{l}'"));
        Assert.Equal("of photos", prepared.Measure.Lines[^1]);
    }

    private byte[] Pixels(PreparedText prepared)
    {
        var (width, height) = TextRasterizer.BandSize(prepared, 0, prepared.Measure.Height);
        return width <= 0 || height <= 0 ? [] : _text.DrawBand(prepared, 0, width, height, width, height).ToArray();
    }
}
