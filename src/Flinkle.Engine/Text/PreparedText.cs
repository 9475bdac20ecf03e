namespace Flinkle.Engine.Text;

/// <summary>A text laid out in its box, ready to be drawn whole or band by band; prepared again in place when the text changes.</summary>
public sealed class PreparedText
{
    private TextLayout? _spare;

    internal PreparedText()
    {
    }

    public TextMeasure Measure { get; internal set; }

    internal TextLayout Layout { get; private set; } = new();

    /// <summary>A second layout, for a best fit to try sizes in while keeping the best so far.</summary>
    internal TextLayout Spare => _spare ??= new TextLayout();

    internal TextStyle Style { get; set; } = new();

    /// <summary>Makes the spare the layout, and the layout the spare.</summary>
    internal void Swap() => (Layout, _spare) = (Spare, Layout);
}
