/*
 * Prints the active scene's name, then walks the object tree depth first, a parent's line before
 * those of its children. Perform reads the focused object once and hands it down the recursion in
 * Write, which compares it with each object it prints.
 */
using System.Collections;
using System.Globalization;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>dump: prints the live object tree with names, tags, active flags, texts and positions.</summary>
public sealed class DumpCommand() : ScriptCommand("dump", "dump", 0)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        context.Output.WriteLine($"scene {context.World.Scenes.ActiveSceneName}");
        var focused = context.World.Focus.Focused;
        foreach (var root in context.World.RootObjects)
        {
            Write(context.Output, root, 0, focused);
        }

        // The tree is written in one go before this yield, so the dump shows the state of a single
        // frame.
        yield return null;
    }

    private static void Write(TextWriter w, GameObject o, int depth, GameObject? focused)
    {
        var line = new System.Text.StringBuilder();
        line.Append(' ', depth * 2).Append(o.Name);
        if (o.Tag != "Untagged")
        {
            line.Append(" #").Append(o.Tag);
        }

        if (!o.ActiveSelf)
        {
            line.Append(" (inactive)");
        }

        if (o == focused)
        {
            line.Append(" focus");
        }

        var rect = o.GetComponent<RectTransform>();
        // UI objects give canvas coordinates and others world coordinates, so the two kinds of
        // position can't be compared directly.
        var p = rect is not null ? rect.CanvasRect().Center : WorldTransform.Of(o).Position;
        line.Append(CultureInfo.InvariantCulture, $" @({p.X:0.#},{p.Y:0.#})");
        var text = o.GetComponent<UI.Text>();
        if (text is not null)
        {
            // Line breaks are escaped to keep each object's text on one line.
            line.Append(" text=\"").Append(text.Value.Replace("\n", "\\n", StringComparison.Ordinal)).Append('"');
        }

        w.WriteLine(line.ToString());
        foreach (var child in o.Children)
        {
            Write(w, child, depth + 1, focused);
        }
    }
}
