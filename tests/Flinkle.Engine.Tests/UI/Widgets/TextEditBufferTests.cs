/*
 * Checks the text buffer behind the input field without a world or any input. Limits, Length,
 * deletes and steps count characters as a reader sees them, while Caret is an index into the
 * UTF-16 string. The two constants are characters made of several chars, so code that mixed up the
 * two units would fail here.
 */
using Flinkle.Engine.UI.Widgets;

namespace Flinkle.Engine.Tests.UI.Widgets;

public sealed class TextEditBufferTests
{
    // A family emoji (several code points joined) and an "e" with a combining accent.
    private const string Family = "👨‍👩‍👧";
    /// <summary>
    /// Two chars, the letter and a combining mark, that count as one character.
    /// </summary>
    private const string AccentedE = "e\u0301";

    [Theory]
    [InlineData("ab" + Family + "c", 3, "ab" + Family)]
    [InlineData("a" + AccentedE + "b", 2, "a" + AccentedE)]
    [InlineData("привет", 3, "при")]
    public void A_length_limit_counts_what_a_reader_sees_as_one_character(string typed, int limit, string kept)
    {
        var buffer = new TextEditBuffer { CharacterLimit = limit };
        buffer.Insert(typed);
        Assert.Equal(kept, buffer.Text);
        Assert.False(buffer.Insert("x"));
    }

    [Fact]
    public void Backspace_and_arrows_step_over_whole_characters()
    {
        var buffer = new TextEditBuffer { Text = "a" + Family + AccentedE };
        Assert.Equal(3, buffer.Length);
        // Setting Text leaves the caret at the end, so this removes both chars of the accented
        // letter at once.
        buffer.Delete(-1);
        Assert.Equal("a" + Family, buffer.Text);
        buffer.Step(-1, extend: false);
        Assert.Equal(1, buffer.Caret);
        buffer.Delete(1);
        Assert.Equal("a", buffer.Text);
        Assert.False(buffer.Delete(1));
    }

    [Fact]
    public void Typing_over_a_selection_replaces_it_and_shift_arrows_grow_it()
    {
        var buffer = new TextEditBuffer { Text = "hashtag" };
        buffer.MoveTo(0);
        buffer.Step(1, extend: true);
        buffer.Step(1, extend: true);
        Assert.Equal("ha", buffer.SelectedText);
        buffer.Insert("#");
        Assert.Equal("#shtag", buffer.Text);
        Assert.Equal(1, buffer.Caret);

        buffer.SelectAll();
        // Without extend, a step left from a selection goes to its start, not one character back
        // from its end.
        buffer.Step(-1, extend: false);
        Assert.Equal(0, buffer.Caret);
        Assert.False(buffer.HasSelection);
    }

    [Fact]
    public void A_limited_paste_over_a_selection_keeps_what_fits_and_line_breaks_become_spaces()
    {
        var buffer = new TextEditBuffer { CharacterLimit = 8, Text = "abcd" };
        buffer.MoveTo(1);
        buffer.MoveTo(3, extend: true);
        // Replacing "bc" leaves two characters, so six of the eight are free. The line break
        // becomes one space and "one tw" fits, which puts the caret at 1 + 6 = 7.
        buffer.Insert("one\r\ntwo\tthree");
        Assert.Equal("aone twd", buffer.Text);
        Assert.Equal(7, buffer.Caret);
    }

    [Fact]
    public void Positions_inside_a_character_snap_before_it()
    {
        var buffer = new TextEditBuffer { Text = "a" + Family };
        // Index 3 falls inside the emoji, which starts at 1, so the caret moves back there; 100 is
        // cut to the end of the text.
        buffer.MoveTo(3);
        Assert.Equal(1, buffer.Caret);
        buffer.MoveTo(100);
        Assert.Equal(buffer.Text.Length, buffer.Caret);
    }
}
