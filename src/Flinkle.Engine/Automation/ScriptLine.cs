using System.Text;

namespace Flinkle.Engine.Automation;

/// <summary>A parsed script line: the command word and its arguments ("double quotes" group words).</summary>
public sealed record ScriptLine(int Number, string Source, string Command, IReadOnlyList<string> Args)
{
    /// <summary>Null for blank lines and comments (# ...).</summary>
    public static ScriptLine? Parse(int number, string line)
    {
        var trimmed = line.Trim();
        if (trimmed.Length == 0 || trimmed.StartsWith('#'))
        {
            return null;
        }

        var words = Split(trimmed);
        return new ScriptLine(number, trimmed, words[0], words.Skip(1).ToArray());
    }

    /// <summary>Everything after the command word, as typed (for "type" and "expect-text").</summary>
    public string Rest => Source.Length > Command.Length ? Source[Command.Length..].TrimStart() : string.Empty;

    private static List<string> Split(string s)
    {
        var words = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        var hasWord = false;
        foreach (var ch in s)
        {
            if (ch == '"')
            {
                quoted = !quoted;
                hasWord = true;
            }
            else if (char.IsWhiteSpace(ch) && !quoted)
            {
                if (hasWord)
                {
                    words.Add(current.ToString());
                    current.Clear();
                    hasWord = false;
                }
            }
            else
            {
                current.Append(ch);
                hasWord = true;
            }
        }

        if (hasWord)
        {
            words.Add(current.ToString());
        }

        return words;
    }
}
