/*
 * Drives keyboard and pad focus through a headless world, from the first key press to dialogs,
 * text fields and scene changes. Grid builds the shared canvas of six buttons, and Button makes a
 * single one. Each test queues input on t.Host.Input, calls t.Host.Step so that the world handles
 * it, and then reads World.Focus. The first navigation key only brings the focus up, so the tests
 * spend one key on that before they expect a move or a click.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Focus;
using Flinkle.Engine.UI.Widgets;

namespace Flinkle.Engine.Tests.UI.Focus;

public class FocusNavigatorTests
{
    // A 3 x 2 grid of buttons: a b c on top, d e f below; "b" is the largest, so it takes the focus first.
    private static readonly (string Name, Vector2 At)[] _grid =
    [
        ("a", new(-300, 200)), ("b", new(0, 200)), ("c", new(300, 200)),
        ("d", new(-300, -200)), ("e", new(0, -200)), ("f", new(300, -200)),
    ];

    /// <summary>
    /// The first Tab lands on b, and the keys after it move from there. Tab, Tab, Tab gives b, c,
    /// d, because reading order carries on into the lower row. Tab, Down, Right, Up gives b, e, f,
    /// c. The second Left in a row finds nothing beyond a and stays there.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Tab }, "b")]
    [InlineData(new[] { Key.Tab, Key.Tab }, "c")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, "d")]
    [InlineData(new[] { Key.Tab, Key.Down }, "e")]
    [InlineData(new[] { Key.Tab, Key.Left }, "a")]
    [InlineData(new[] { Key.Tab, Key.Left, Key.Left }, "a")]
    [InlineData(new[] { Key.Tab, Key.Down, Key.Right, Key.Up }, "c")]
    public void Tab_goes_in_reading_order_and_the_arrows_by_position_on_screen(Key[] keys, string expected)
    {
        using var t = new TestWorld();
        var (canvas, buttons) = Grid(t);
        foreach (var k in keys)
        {
            // Each key gets a frame of its own, so that every move starts from the result of the
            // one before.
            t.Host.Input.PressKey(k);
            t.Host.Step();
        }

        Assert.Equal(expected, t.World.Focus.Focused?.Name);
        Assert.True(t.World.Focus.ShowsFocus);
        _ = canvas;
        _ = buttons;
    }

    [Fact]
    public void Shift_tab_goes_back_and_wraps_and_enter_or_space_or_the_pads_a_press_the_focused_button()
    {
        using var t = new TestWorld();
        var (_, buttons) = Grid(t);
        var clicks = new List<string>();
        foreach (var (name, b) in buttons)
        {
            // The deconstructed loop variables are new in each round, so every handler keeps its
            // own button's name.
            b.OnClick += () => clicks.Add(name);
        }

        t.Host.Input.PressKey(Key.Tab);
        t.Host.Step();
        // From b the first Shift+Tab goes back to a, and the second wraps past the start to f, the
        // last in reading order.
        Hold(t, Key.LeftShift, Key.Tab);
        Hold(t, Key.LeftShift, Key.Tab);
        Assert.Equal("f", t.World.Focus.Focused?.Name);

        t.Host.Input.PressKey(Key.Enter);
        t.Host.Step();
        t.Host.Input.PressKey(Key.Space);
        t.Host.Step();
        t.Host.Input.PressPad(PadButton.A);
        t.Host.Step();
        Assert.Equal(["f", "f", "f"], clicks);
    }

    [Fact]
    public void The_first_key_only_shows_the_focus_and_a_pointer_press_hides_it_again()
    {
        using var t = new TestWorld();
        var (_, buttons) = Grid(t);
        var clicks = 0;
        buttons["b"].OnClick += () => clicks++;

        // Enter would click a button whose focus is already showing. As the first key it only
        // shows the focus on b, hence zero clicks.
        t.Host.Input.PressKey(Key.Enter);
        t.Host.Step();
        Assert.Equal(("b", 0), (t.World.Focus.Focused?.Name, clicks));

        // The point (40, 40) is near the canvas's bottom left corner. The closest button, d,
        // starts at x 140 and y 700, so the press lands on no button.
        t.Host.Input.PointerDown(t.World.Viewport.CanvasToScreen(new Vector2(40, 40)));
        t.Host.Step();
        t.Host.Input.PointerUp();
        t.Host.Step();
        Assert.False(t.World.Focus.ShowsFocus);

        // While the focus is hidden, an arrow shows it again where it was. Had Right also moved
        // it, the name would be c.
        t.Host.Input.PressKey(Key.Right);
        t.Host.Step();
        Assert.Equal(("b", true), (t.World.Focus.Focused?.Name, t.World.Focus.ShowsFocus));
    }

    [Fact]
    public void A_dialog_takes_the_focus_keeps_it_inside_goes_back_on_escape_and_pad_b_and_hands_the_focus_back()
    {
        using var t = new TestWorld();
        var (canvas, _) = Grid(t);
        t.Host.Input.PressKey(Key.Tab);
        t.Host.Step();
        t.Host.Input.PressKey(Key.Right);
        t.Host.Step();
        Assert.Equal("c", t.World.Focus.Focused?.Name);

        // Both rounds rely on c being focused when the dialog opens. The first round ends by
        // asserting just that, so the second can start from it.
        foreach (var back in new Action[] { () => t.Host.Input.PressKey(Key.Escape), () => t.Host.Input.PressPad(PadButton.B) })
        {
            var dialog = t.World.CreateUIObject("Dialog", canvas);
            dialog.GetComponent<RectTransform>()!.Stretch();
            dialog.AddComponent<Image>();
            // Ok is far larger than Close, 300 x 120 against 100 x 100, so it takes the focus
            // first, as b does in the grid.
            var ok = Button(t, dialog, "Ok", new Vector2(0, -300), new Vector2(300, 120));
            var close = Button(t, dialog, "Close", new Vector2(400, 700), new Vector2(100, 100));
            var scope = dialog.AddComponent<FocusScope>();
            // Escape and pad B close the dialog by way of this button: its click handler is what
            // deactivates the dialog.
            scope.BackButton = close;
            close.OnClick += () => dialog.SetActive(false);
            t.Host.Step();
            Assert.Equal("Ok", t.World.Focus.Focused?.Name);

            // Four Tabs are twice the number of buttons in the dialog, enough to run past its last
            // one and show a focus that slips out to the grid.
            for (var i = 0; i < 4; i++)
            {
                t.Host.Input.PressKey(Key.Tab);
                t.Host.Step();
                Assert.Contains(t.World.Focus.Focused?.Name, new[] { "Ok", "Close" });
            }

            back();
            t.Host.Step();
            t.Host.Step();
            Assert.False(dialog.ActiveSelf);
            Assert.Equal("c", t.World.Focus.Focused?.Name);
            Assert.False(t.World.Input.GetNavigation(NavigationCommand.Back), "the dialog took the Escape");
            // Removed so that the next round's dialog is the only one on the canvas.
            t.World.Destroy(dialog);
        }
    }

    [Fact]
    public void Escape_with_no_dialog_open_is_left_to_the_screen_and_a_covered_widget_is_not_reachable()
    {
        using var t = new TestWorld();
        var (canvas, _) = Grid(t);
        var cover = t.World.CreateUIObject("Cover", canvas);
        // Placed at (-300, 200), the cover spans x -500 to -100 and y 50 to 350. That hides all of
        // a but only the left 30 units of b, which begins at -130, so b stays reachable.
        cover.GetComponent<RectTransform>()!.SizeDelta = new Vector2(400, 300);
        cover.LocalPosition = new Vector2(-300, 200);
        cover.AddComponent<Image>();
        var seen = false;
        // The probe reads the Back command from inside the frame, as a screen would, and reports
        // it through the flag.
        var probe = t.World.CreateObject("Probe").AddComponent<BackProbe>();
        probe.Seen = () => seen = true;
        t.Host.Input.PressKey(Key.Escape);
        t.Host.Step();
        Assert.True(seen);

        var names = t.World.Focus.Candidates().Select(c => ((Component)c).GameObject.Name).ToArray();
        Assert.Equal(["b", "c", "d", "e", "f"], names);
    }

    [Fact]
    public void A_focused_text_field_takes_typing_after_enter_and_tab_leaves_it()
    {
        using var t = new TestWorld();
        var canvas = t.World.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var fieldObject = t.World.CreateUIObject("Field", canvas);
        // At 800 x 120 the field is larger than the Search button, so the first Tab picks it.
        fieldObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(800, 120);
        fieldObject.LocalPosition = new Vector2(0, 300);
        fieldObject.AddComponent<Image>();
        var field = fieldObject.AddComponent<TextInput>();
        Button(t, canvas, "Search", new Vector2(0, 0), new Vector2(300, 120));

        t.Host.Input.PressKey(Key.Tab);
        t.Host.Step();
        Assert.Equal("Field", t.World.Focus.Focused?.Name);
        t.Host.Input.PressKey(Key.Enter);
        t.Host.Step();
        t.Host.Input.Type("cats");
        // While the field is taking typing, Left must not navigate: the focus is still on Field
        // afterwards.
        t.Host.Input.PressKey(Key.Left);
        t.Host.Step();
        Assert.Equal(("cats", true), (field.Text, field.IsFocused));
        Assert.Equal("Field", t.World.Focus.Focused?.Name);

        t.Host.Input.PressKey(Key.Tab);
        t.Host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal("Search", t.World.Focus.Focused?.Name);
    }

    [Fact]
    public void A_focused_widget_that_goes_away_hands_the_next_key_to_its_nearest_but_a_new_scene_starts_from_its_preference()
    {
        using var t = new TestWorld();
        var (_, buttons) = Grid(t);
        t.Host.Input.PressKey(Key.Tab);
        t.Host.Step();
        t.Host.Input.PressKey(Key.Right);
        t.Host.Step();
        // With c gone, the next key picks the widget nearest to where c was instead of moving in
        // its own direction. From (300, 200), b is 300 units away, f 400 and e 500, so Down gives
        // b.
        buttons["c"].GameObject.SetActive(false);
        t.Host.Step();
        Assert.Null(t.World.Focus.Focused);
        t.Host.Input.PressKey(Key.Down);
        t.Host.Step();
        Assert.Equal("b", t.World.Focus.Focused?.Name);

        buttons["f"].GameObject.SetActive(false);
        t.World.Focus.Focus(buttons["e"].GameObject);
        t.Host.Step();
        buttons["e"].GameObject.SetActive(false);
        t.Host.Step();
        t.World.Scenes.Register("Next", w =>
        {
            var canvas = w.CreateUIObject("Canvas");
            canvas.AddComponent<Canvas>();
            // Near is both larger and placed where e was, so it would win by size or by distance.
            // Only PreferredFocus can make Far the answer.
            var far = Button(t, canvas, "Far", new Vector2(-400, 800), new Vector2(100, 100));
            Button(t, canvas, "Near", new Vector2(0, -200), new Vector2(300, 300));
            w.Focus.PreferredFocus = far.GameObject;
        });
        t.World.Scenes.LoadScene("Next");
        t.Host.Step();
        t.Host.Input.PressKey(Key.Enter);
        t.Host.Step();
        Assert.Equal("Far", t.World.Focus.Focused?.Name);
    }

    /// <summary>
    /// Presses a key with a modifier down. The modifier is released only after the step, so the
    /// frame that handles the key still sees it held.
    /// </summary>
    private static void Hold(TestWorld t, Key held, Key key)
    {
        t.Host.Input.HoldKey(held);
        t.Host.Input.PressKey(key);
        t.Host.Step();
        t.Host.Input.ReleaseKey(held);
    }

    /// <summary>
    /// Builds the six buttons on a new canvas and steps once, so that they are laid out before a
    /// test sends its first key.
    /// </summary>
    private static (GameObject Canvas, Dictionary<string, Button> Buttons) Grid(TestWorld t)
    {
        var canvas = t.World.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var buttons = new Dictionary<string, Button>();
        foreach (var (name, at) in _grid)
        {
            // b covers 260 x 140 and the others 200 x 120. Tests that expect the first focus on b
            // depend on this difference.
            buttons[name] = Button(t, canvas, name, at, name == "b" ? new Vector2(260, 140) : new Vector2(200, 120));
        }

        t.Host.Step();
        return (canvas, buttons);
    }

    private static Button Button(TestWorld t, GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var o = t.World.CreateUIObject(name, parent);
        o.GetComponent<RectTransform>()!.SizeDelta = size;
        o.LocalPosition = at;
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    /// <summary>
    /// Calls Seen in each frame whose Back command is still there to read in LateUpdate, that is,
    /// when no dialog has used it up.
    /// </summary>
    private sealed class BackProbe : Component
    {
        public Action? Seen { get; set; }

        protected internal override void LateUpdate()
        {
            if (World.Input.GetNavigation(NavigationCommand.Back))
            {
                Seen?.Invoke();
            }
        }
    }
}
