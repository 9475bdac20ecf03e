/*
 * Drives a hashtag search with pad buttons once the panel is open. The keyboard focus carries the
 * state from step to step: A acts on the focused field or key, the d-pad moves the focus and B
 * closes the keyboard. Press focuses a key and sends A through Pad, which runs two frames so that
 * the result can be checked at once.
 */
using Flinkle.Engine.Input;
using Flinkle.Engine.UI.Widgets;
using Flinkle.Game.Tests.Menus.Support;
using Flinkle.Theme;

namespace Flinkle.Game.Tests.Menus;

/// <summary>A hashtag search typed with a pad alone, through the themed on-screen keyboard.</summary>
public sealed class PadTypingTests
{
    [Fact]
    public async Task A_on_the_search_field_opens_the_keyboard_its_keys_type_b_closes_it_and_its_play_key_searches()
    {
        await using var w = await MenuWorld.StartAsync();
        w.Click("HashtagButton");
        w.Host.RunFor(0.6);
        Pad(w, PadButton.Down);
        Assert.Equal("InputField", w.World.Focus.Focused?.Name);

        Pad(w, PadButton.A);
        Assert.NotNull(w.World.FindByName(OnScreenKeyboard.ObjectName));
        Assert.Equal("Key_q", w.World.Focus.Focused?.Name);

        // The d-pad walks the keys by their place: from q, right is w, down is a.
        Pad(w, PadButton.Right);
        Assert.Equal("Key_w", w.World.Focus.Focused?.Name);
        // The focus is on w by now, so down leads to s.
        Pad(w, PadButton.Down);
        Assert.Equal("Key_s", w.World.Focus.Focused?.Name);

        // One letter is typed and deleted again, so the field is empty when B closes the keyboard
        // and the tag typed later starts from nothing.
        Press(w, "Key_x");
        Press(w, "KeyBackspace");
        Pad(w, PadButton.B);
        Assert.Null(w.World.FindByName(OnScreenKeyboard.ObjectName));
        Assert.Equal("InputField", w.World.Focus.Focused?.Name);
        Assert.Equal(string.Empty, w.Object("InputField").GetComponent<TextInput>()!.Text);

        Pad(w, PadButton.A);
        foreach (var c in MenuWorld.Tag)
        {
            Press(w, "Key_" + c);
        }

        Assert.Equal(MenuWorld.Tag, w.Object("InputField").GetComponent<TextInput>()!.Text);
        Assert.Equal(MenuWorld.Tag, w.World.FindByName("KeyboardText")!.GetComponent<Engine.UI.Text>()!.Value);
        Press(w, "KeyDone");
        Assert.Null(w.World.FindByName(OnScreenKeyboard.ObjectName));
        Assert.True(w.Until(() => w.Scene == "LevelScene", 30), "the search did not run to the level map");
    }

    private static void Press(MenuWorld w, string key)
    {
        // The focus is set directly, so typing does not depend on where the keys lie. Only the A
        // press goes through the pad.
        w.World.Focus.Focus(w.Object(key));
        Pad(w, PadButton.A);
    }

    private static void Pad(MenuWorld w, PadButton button)
    {
        w.Host.Input.PressPad(button);
        w.Host.Step();
        w.Host.Step();
    }
}
