/*
 * Checks where LineBreaker cuts text too wide for its line, using a one-unit-per-character measure
 * and comparing the returned ranges as strings.
 */
using Flinkle.Engine.Text;

namespace Flinkle.Engine.Tests.Text;

public class LineBreakerTests
{
    // One unit per character, so the expected lines can be read off the strings.
    private static float Width(int start, int length) => length;

    /// <summary>
    /// In the first case "/home/zoe/.local/" takes 17 of 20 units and "share/" would make 23, so
    /// the line ends there; the 25-character file name has no separator and is cut at 20.
    /// </summary>
    [Theory]
    [InlineData("/home/zoe/.local/share/Flinkle/logs/crash-20270101-120000.txt", 20,
        "/home/zoe/.local/|share/Flinkle/logs/|crash-20270101-12000|0.txt")]
    [InlineData(@"C:\Users\Zoe\AppData\Local\Flinkle\logs\crash.txt", 22, @"C:\Users\Zoe\AppData\|Local\Flinkle\logs\|crash.txt")]
    [InlineData("Report: /tmp/a/b/c.txt", 9, "Report:|/tmp/a/b/|c.txt")]
    [InlineData("abcdefghij", 4, "abcd|efgh|ij")]
    public void A_word_wider_than_the_line_breaks_after_a_path_separator_where_one_fits(string text, float width, string expected)
    {
        var lines = new List<(int Start, int Length, bool BrokeWord)>();
        LineBreaker.Break(text, width, wrap: true, Width, lines);

        var texts = lines.Select(l => text.Substring(l.Start, l.Length)).ToList();
        Assert.Equal(expected.Split('|'), texts);
        Assert.All(texts, l => Assert.True(l.Length <= width, l));
    }
}
