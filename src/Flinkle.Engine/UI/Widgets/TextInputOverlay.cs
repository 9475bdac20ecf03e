/*
 * Fills at most one rectangle per Draw call, using state the TextInput owns: its buffer gives the
 * positions and CanvasXOf turns them into canvas x, so the bar follows the text as it scrolls. An
 * instance paints either the caret or the selection, so showing both takes two.
 */
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.UI.Widgets;

/// <summary>Draws a text field's selection (placed under the text) or its caret (placed over it).</summary>
public sealed class TextInputOverlay : Graphic
{
    public TextInputOverlay() => RaycastTarget = false;

    public TextInput? Field { get; set; }

    /// <summary>True for the caret, false for the selection highlight.</summary>
    public bool IsCaret { get; set; }

    public override void Draw(DrawContext context)
    {
        if (Field is not { IsFocused: true, TextComponent: { } text })
        {
            return;
        }

        var box = text.Rect.CanvasRect();
        // Font size 20 at scale 1 gives a bar 24 high, reaching 12 above and below the box's
        // centre.
        var height = text.FontSize * 1.2f * text.Rect.WorldScale().Y;
        var y = box.Center.Y - (height / 2);
        var buffer = Field.Buffer;
        if (IsCaret)
        {
            if (Field.CaretVisible)
            {
                var x = Field.CanvasXOf(buffer.Caret);
                context.FillRect(new RectF(x - 2, y, 4, height), Color);
            }
        }
        else if (buffer.HasSelection)
        {
            var from = Field.CanvasXOf(buffer.SelectionStart);
            var to = Field.CanvasXOf(buffer.SelectionEnd);
            context.FillRect(new RectF(from, y, to - from, height), Color);
        }
    }
}
