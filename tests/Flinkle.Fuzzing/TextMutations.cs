using System.Text;
using CsCheck;

namespace Flinkle.Fuzzing;

/// <summary>
/// Texts for parsers: any string, and real files broken the ways files break (cut short, bytes lost or doubled,
/// a stray quote or bracket, a number out of range, a member's value swapped for another type).
/// </summary>
public static class TextMutations
{
    private static readonly string[] _splinters =
    [
        "{", "}", "[", "]", "\"", ",", ":", "null", "true", "0", "-1", "1e400", "2147483648", "-0.5", "\"\"", "[]", "{}",
        "\\u0000", "\\ud800", "\u00e9", "\u0416", "\U0001F600", "\n", "\t", "/*", "//", "#", "..", "\\",
    ];

    /// <summary>Any text, short or long, with characters from the whole range and JSON's own.</summary>
    public static Gen<string> AnyText { get; } = Gen.OneOf(
        Gen.String,
        Gen.String[Gen.Char["{}[]\":,0123456789.-eE truefalsn\\"], 0, 200],
        Gen.OneOf(_splinters).Array[0, 40].Select(string.Concat));

    /// <summary>One of <paramref name="originals"/> after one to eight mutations.</summary>
    public static Gen<string> MutatedFrom(IReadOnlyList<string> originals)
    {
        ArgumentNullException.ThrowIfNull(originals);
        var mutation = Gen.Select(Gen.Int[0, 5], Gen.Double[0, 1], Gen.Double[0, 1], Gen.OneOf(_splinters));
        return Gen.Select(Gen.Int[0, originals.Count - 1], mutation.Array[1, 8],
            (pick, steps) => steps.Aggregate(originals[pick], (text, step) => Apply(text, step.Item1, step.Item2, step.Item3, step.Item4)));
    }

    private static string Apply(string text, int kind, double where, double span, string splinter)
    {
        var at = (int)(where * text.Length);
        var length = Math.Min(text.Length - at, 1 + (int)(span * 40));
        var s = new StringBuilder(text);
        switch (kind)
        {
            case 0 when text.Length > 0:
                return text[..at];
            case 1 when length > 0:
                return s.Remove(at, length).ToString();
            case 2:
                return s.Insert(at, splinter).ToString();
            case 3 when length > 0:
                return s.Insert(at, text.Substring(at, length)).ToString();
            case 4 when length > 0:
                return s.Remove(at, length).Insert(at, splinter).ToString();
            default:
                return text.Length == 0 ? splinter : text + splinter;
        }
    }
}
