/*
 * Tests the text field through simulated clicks, typing and keys, as a player would use it. A
 * click at the canvas centre gives the field focus, typed text or keys are queued on the input,
 * and a frame delivers them. Modifier keys go into the world's Held set, where they stay down
 * until removed, so a test must clear them before it types plain text.
 */
using System.Numerics;
using Flinkle.Engine.Input;
using Flinkle.Engine.UI.Widgets;
using Flinkle.Theme;

namespace Flinkle.Engine.Tests.UI.Widgets;

public sealed class TextInputTests
{
    /// <summary>
    /// The centre of the canvas, where Field puts the widget.
    /// </summary>
    private static readonly Vector2 _fieldAt = new(540, 960);

    [Fact]
    public void A_click_gives_the_field_the_keyboard_typing_edits_and_enter_submits_and_lets_go()
    {
        using var w = new WidgetWorld();
        var field = Field(w);
        var submitted = new List<string>();
        var changes = 0;
        field.OnSubmit += submitted.Add;
        field.OnValueChanged += _ => changes++;

        // Typed before any click, so the unfocused field must drop it and must not keep it for
        // later.
        w.Input.Type("ignored");
        w.Step();
        Assert.Equal(string.Empty, field.Text);

        w.Click(_fieldAt);
        Assert.True(field.IsFocused);
        w.Input.Type("кот");
        w.Step();
        w.Keys(Key.Backspace);
        w.Input.Type("шка🐱");
        w.Step();
        Assert.Equal("кошка🐱", field.Text);
        Assert.Equal("кошка🐱", field.TextComponent!.Value);
        Assert.False(field.Placeholder!.GameObject.ActiveSelf);

        w.Keys(Key.Enter);
        Assert.Equal(["кошка🐱"], submitted);
        Assert.False(field.IsFocused);
        // One change per edit, not per letter: "кот", the backspace and "шка🐱". Enter adds none.
        Assert.Equal(3, changes);
    }

    [Fact]
    public void A_click_elsewhere_or_escape_lets_go_of_the_keyboard()
    {
        using var w = new WidgetWorld();
        var field = Field(w);
        w.Click(_fieldAt);
        // The field spans x 140 to 940 around the centre, so this point is well outside it.
        w.Click(new Vector2(100, 100));
        Assert.False(field.IsFocused);

        w.Click(_fieldAt);
        w.Keys(Key.Escape);
        Assert.False(field.IsFocused);
        w.Input.Type("x");
        w.Step();
        Assert.Equal(string.Empty, field.Text);
    }

    [Fact]
    public void Copy_cut_and_paste_go_through_the_window_clipboard_and_respect_the_limit()
    {
        using var w = new WidgetWorld();
        var field = Field(w);
        field.CharacterLimit = 10;
        w.Click(_fieldAt);
        w.Input.Type("sunset");
        w.Step();

        w.Held.Add(Key.LeftControl);
        w.Keys(Key.A);
        w.Keys(Key.C);
        Assert.Equal("sunset", w.Window.ClipboardText);
        w.Keys(Key.X);
        Assert.Equal(string.Empty, field.Text);

        // The line break turns into a space, and the limit of 10 then cuts "beach waves at dawn"
        // to "beach wave".
        w.Window.ClipboardText = "beach\nwaves at dawn";
        w.Keys(Key.V);
        Assert.Equal("beach wave", field.Text);
        w.Held.Clear();

        w.Held.Add(Key.LeftShift);
        // The caret is at the end after the paste, so Shift+Home selects the whole text and the
        // typing that follows replaces it.
        w.Keys(Key.Home);
        w.Held.Clear();
        w.Input.Type("sea");
        w.Step();
        Assert.Equal("sea", field.Text);
    }

    [Fact]
    public void Clicking_in_the_text_puts_the_caret_near_the_click()
    {
        using var w = new WidgetWorld();
        var field = Field(w);
        field.Text = "mountains";
        w.Step();
        var start = field.CanvasXOf(0);
        // Two units right of the first letter's edge is nearer to index 0 than to index 1, so the
        // caret goes before the letter.
        w.Click(new Vector2(start + 2, 960));
        Assert.Equal(0, field.Buffer.Caret);
        w.Click(new Vector2(field.CanvasXOf(field.Text.Length) + 1, 960));
        Assert.Equal(field.Text.Length, field.Buffer.Caret);
    }

    private static TextInput Field(WidgetWorld w) =>
        UIFactory.TextInput(w.World, w.Canvas, "Search", new Vector2(800, 140), "Type a hashtag");
}
