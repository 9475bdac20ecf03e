/*
 * Builds an on-screen keyboard for one text field and tears it down again. Open creates the
 * canvas, the keys and the focus scope, and wires each key to Type, Erase or Done. Typing goes
 * straight into the field, and the preview is then read back from it, so the field holds the only
 * copy of the text. Done and Close both destroy the whole canvas, but only Done submits.
 */
using System.Globalization;
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Focus;
using Flinkle.Engine.UI.Widgets;

namespace Flinkle.Theme;

/// <summary>
/// Typing with a pad: a themed keyboard over the screen whose keys the d-pad moves between and A presses, for the
/// text field it opened from. The back key erases, the play key submits the field and closes, B closes it.
/// </summary>
public sealed class OnScreenKeyboard : Component
{
    public const string ObjectName = "OnScreenKeyboard";
    public const int SortOrder = 950;
    private const float _key = 92f;
    private const float _gap = 8f;
    private static readonly string[] _rows = ["1234567890", "qwertyuiop", "asdfghjkl_", "zxcvbnm.-@"];

    /// <summary>The field the keys type into.</summary>
    public TextInput? Field { get; private set; }

    /// <summary>Shows what the field holds, above the keys.</summary>
    public Text? Preview { get; private set; }

    /// <summary>Opens the keyboard for a field; it takes the focus at once.</summary>
    public static OnScreenKeyboard Open(World world, TextInput field)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(field);
        var root = UIFactory.Canvas(world, ObjectName, SortOrder);
        var dim = UIFactory.Child(world, root, "Dim", Vector2.Zero);
        dim.GetComponent<RectTransform>()!.Stretch(-400);
        dim.AddComponent<Image>().Color = new ColorRgba(24, 10, 40, 120);
        var card = UIFactory.Panel(world, root, "Card", new Vector2(1040, 760));
        card.LocalPosition = new Vector2(0, -520);
        // The component sits on the canvas root, so Close finds the focus scope beside it and
        // destroys the keyboard through its own GameObject.
        var keyboard = root.AddComponent<OnScreenKeyboard>();
        keyboard.Field = field;
        keyboard.Preview = UIFactory.Label(world, card, "KeyboardText", field.Text, new Vector2(940, 90), 52, ThemePalette.TextDark, GameTheme.BodyFont);
        keyboard.Preview.GameObject.LocalPosition = new Vector2(0, 300);
        keyboard.Preview.Wrap = false;
        keyboard.Preview.BestFit = true;

        GameObject? first = null;
        for (var r = 0; r < _rows.Length; r++)
        {
            var row = _rows[r];
            for (var c = 0; c < row.Length; c++)
            {
                // Declared inside the loop, so each click handler captures its own character.
                var ch = row[c].ToString(CultureInfo.InvariantCulture);
                var key = UIFactory.Button(world, card, "Key_" + ch, ch, r == 0 ? ButtonStyle.Purple : ButtonStyle.Blue, new Vector2(_key, _key));
                // Centres the row: ten keys at a pitch of 100 run from x = -450 to 450, and the
                // rows sit at y = 190, 90, -10 and -110.
                key.GameObject.LocalPosition = new Vector2((c - ((row.Length - 1) / 2f)) * (_key + _gap), 190 - (r * (_key + _gap)));
                key.PressedScale = 0.9f;
                key.OnClick += () => keyboard.Type(ch);
                // Stays null through the digit row, then takes the first key of the second row, so
                // focus starts on "q".
                first ??= r == 1 ? key.GameObject : null;
            }
        }

        // One pitch below the last row: 190 - 400 = -210.
        var bottom = 190 - (_rows.Length * (_key + _gap));
        var erase = UIFactory.IconButton(world, card, "KeyBackspace", IconKind.Back, ButtonStyle.Pink, _key + 10);
        erase.GameObject.LocalPosition = new Vector2(-380, bottom);
        erase.OnClick += keyboard.Erase;
        var space = UIFactory.Button(world, card, "KeySpace", string.Empty, ButtonStyle.Blue, new Vector2(480, _key));
        space.GameObject.LocalPosition = new Vector2(0, bottom);
        space.OnClick += () => keyboard.Type(" ");
        var done = UIFactory.IconButton(world, card, "KeyDone", IconKind.Play, ButtonStyle.Green, _key + 10);
        done.GameObject.LocalPosition = new Vector2(380, bottom);
        done.OnClick += keyboard.Done;

        var scope = root.AddComponent<FocusScope>();
        // Going back closes without submitting, but what was typed stays in the field.
        scope.Back = keyboard.Close;
        scope.First = first;
        return keyboard;
    }

    public void Type(string text)
    {
        Field?.Insert(text);
        ShowText();
    }

    public void Erase()
    {
        Field?.Erase();
        ShowText();
    }

    /// <summary>Submits the field, as Enter in it would, and closes.</summary>
    public void Done()
    {
        // Keeps the field at hand, then closes first, so whatever the submit triggers runs after
        // the keyboard's focus scope has been shut.
        var field = Field;
        Close();
        field?.SubmitText();
    }

    public void Close()
    {
        if (GetComponent<FocusScope>() is { } scope)
        {
            // Shuts the scope before its object is destroyed, so focus is released explicitly.
            scope.Open = false;
        }

        World.Destroy(GameObject);
    }

    private void ShowText()
    {
        if (Preview is not null && Field is not null)
        {
            // Copies the field's text rather than the key pressed, so the preview shows what the
            // field really holds.
            Preview.Value = Field.Text;
        }
    }
}
