using Flinkle.Engine.Mathematics;

namespace Flinkle.Engine.Text;

/// <summary>How a text looks; sizes are in pixels of the image the rasteriser makes.</summary>
public sealed record TextStyle
{
    /// <summary>A <see cref="FontLibrary"/> key.</summary>
    public string Font { get; init; } = FontLibrary.Body;

    public float Size { get; init; } = 48f;

    /// <summary>
    /// When set, the size shrinks as far as this to make the text fit its box (best fit between this
    /// and <see cref="Size"/>), preferring sizes at which no word has to be broken.
    /// </summary>
    public float? MinSize { get; init; }

    public ColorRgba Color { get; init; } = ColorRgba.White;

    public HorizontalAlignment Alignment { get; init; } = HorizontalAlignment.Left;

    public VerticalAlignment VerticalAlignment { get; init; } = VerticalAlignment.Top;

    /// <summary>Breaks lines at the box's width; off, only explicit newlines break.</summary>
    public bool Wrap { get; init; } = true;

    /// <summary>A factor on the font's own line height.</summary>
    public float LineSpacing { get; init; } = 1f;

    public ColorRgba OutlineColor { get; init; } = ColorRgba.Black;

    /// <summary>Outline thickness in pixels outside the glyphs; 0 for none.</summary>
    public float OutlineWidth { get; init; }

    public TextShadow? Shadow { get; init; }
}
