/*
 * Checks how text is made fit for a log line: control and format characters turn into visible
 * escapes, while ordinary letters and emoji stay, and long outside text is shortened.
 */
using Flinkle.Engine.Diagnostics;

namespace Flinkle.Engine.Tests.Core;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("plain words", "plain words")]
    [InlineData("a\nCritical fake", "a\\nCritical fake")]
    [InlineData("\u001b[2J\u0007\r\t", "\\u001B[2J\\u0007\\r\\t")]
    [InlineData("name\u202Egnp.exe", "name\\u202Egnp.exe")]
    [InlineData("line\u2028sep", "line\\u2028sep")]
    [InlineData("кошки 🐈", "кошки 🐈")]
    public void Control_and_format_characters_become_visible_escapes(string text, string logged) =>
        Assert.Equal(logged, LogText.Escape(text));

    [Fact]
    public void Outside_text_is_cut_and_says_how_much_was_left_off()
    {
        // The cat is two UTF-16 characters, at indexes 299 and 300. It must be dropped whole, not
        // split, so 1002 characters are left off: 2 for the cat and 1000 for the b's.
        var logged = LogText.Outside(new string('a', 299) + "🐈" + new string('b', 1000));

        Assert.StartsWith(new string('a', 299) + "...", logged, StringComparison.Ordinal);
        Assert.EndsWith("(1002 more characters)", logged, StringComparison.Ordinal);
        Assert.Equal("", LogText.Outside(null));
    }
}
