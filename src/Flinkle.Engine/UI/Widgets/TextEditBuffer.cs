using System.Globalization;
using System.Text;

namespace Flinkle.Engine.UI.Widgets;

/// <summary>
/// The text, caret and selection of a one-line field, with the editing operations. Positions are UTF-16
/// indexes that always fall between user-perceived characters, so an emoji or an accented letter made of
/// several code units is moved over, deleted and counted as one.
/// </summary>
public sealed class TextEditBuffer
{
    private string _text = string.Empty;
    private int[] _stops = [0];

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public string Text
    {
        get => _text;
        set
        {
            SetText(Limit(Clean(value ?? string.Empty)));
            Caret = Anchor = _text.Length;
        }
    }

    /// <summary>Where the caret stands.</summary>
    public int Caret { get; private set; }

    /// <summary>The other end of the selection; equal to <see cref="Caret"/> when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public bool HasSelection => Caret != Anchor;

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>User-perceived characters in the text.</summary>
    public int Length => _stops.Length - 1;

    /// <summary>Places the caret at (or just before) an index; with <paramref name="extend"/> the selection grows to it.</summary>
    public void MoveTo(int index, bool extend = false)
    {
        Caret = Snap(index);
        if (!extend)
        {
            Anchor = Caret;
        }
    }

    /// <summary>Moves one character left (-1) or right (+1); without shift a selection collapses to its side.</summary>
    public void Step(int direction, bool extend)
    {
        if (HasSelection && !extend)
        {
            MoveTo(direction < 0 ? SelectionStart : SelectionEnd);
            return;
        }

        var i = Array.IndexOf(_stops, Caret) + Math.Sign(direction);
        MoveTo(_stops[Math.Clamp(i, 0, _stops.Length - 1)], extend);
    }

    public void SelectAll()
    {
        Anchor = 0;
        Caret = _text.Length;
    }

    /// <summary>Types text at the caret in place of the selection, cut short at the limit; false when nothing changed.</summary>
    public bool Insert(string typed)
    {
        var clean = Clean(typed ?? string.Empty);
        if (clean.Length == 0 && !HasSelection)
        {
            return false;
        }

        var before = _text[..SelectionStart];
        var after = _text[SelectionEnd..];
        if (CharacterLimit > 0)
        {
            var room = CharacterLimit - Count(before) - Count(after);
            clean = Take(clean, Math.Max(0, room));
        }

        var old = _text;
        SetText(before + clean + after);
        Caret = Anchor = before.Length + clean.Length;
        return _text != old;
    }

    /// <summary>Deletes the selection, or the character before (-1) or after (+1) the caret.</summary>
    public bool Delete(int direction)
    {
        if (!HasSelection)
        {
            Step(direction, extend: true);
            if (!HasSelection)
            {
                return false;
            }
        }

        return Insert(string.Empty);
    }

    /// <summary>The nearest position between characters to a UTF-16 index.</summary>
    public int Snap(int index)
    {
        var clamped = Math.Clamp(index, 0, _text.Length);
        var i = Array.BinarySearch(_stops, clamped);
        return i >= 0 ? clamped : _stops[Math.Max(0, ~i - 1)];
    }

    /// <summary>Every position between characters, from 0 to the text's length.</summary>
    public IReadOnlyList<int> Stops => _stops;

    /// <summary>Which stop a position is, or a negative number when it falls inside a character.</summary>
    public int StopIndexOf(int position) => Array.BinarySearch(_stops, position);

    private void SetText(string text)
    {
        _text = text;
        var starts = StringInfo.ParseCombiningCharacters(text);
        _stops = [.. starts, text.Length];
    }

    private string Limit(string text) => CharacterLimit > 0 ? Take(text, CharacterLimit) : text;

    private static int Count(string text) => new StringInfo(text).LengthInTextElements;

    private static string Take(string text, int elements)
    {
        var info = new StringInfo(text);
        return elements >= info.LengthInTextElements ? text : info.SubstringByTextElements(0, elements);
    }

    /// <summary>One line: line breaks become spaces, other control characters go.</summary>
    private static string Clean(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var c in text.ReplaceLineEndings(" "))
        {
            if (c == '\t')
            {
                sb.Append(' ');
            }
            else if (!char.IsControl(c))
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }
}
