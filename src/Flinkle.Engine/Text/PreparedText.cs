namespace Flinkle.Engine.Text;

/// <summary>A text laid out in its box, ready to be drawn whole or band by band.</summary>
public sealed class PreparedText
{
    internal PreparedText(TextLayout layout, TextStyle style, TextMeasure measure)
    {
        Layout = layout;
        Style = style;
        Measure = measure;
    }

    public TextMeasure Measure { get; }

    internal TextLayout Layout { get; }

    internal TextStyle Style { get; }
}
