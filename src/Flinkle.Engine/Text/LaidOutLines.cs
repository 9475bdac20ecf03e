using System.Collections;

namespace Flinkle.Engine.Text;

/// <summary>A layout's lines as strings, each made when first read after the layout was filled.</summary>
internal sealed class LaidOutLines(TextLayout layout) : IReadOnlyList<string>
{
    public int Count => layout.Lines.Count;

    public string this[int index] => layout.LineString(index);

    public IEnumerator<string> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
