/*
 * Builds four interactive widgets as small trees of UI objects. Each method makes a root through
 * Child, gives it its picture or mask and the widget component, then hangs the parts below it and
 * assigns them to that component's properties. Pictures come from the GameTheme of the given
 * world; slider and toggle art is scaled to the requested height, while field art is applied
 * without a scale. The returned component sits on the root, so its GameObject is the one to place.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Widgets;

namespace Flinkle.Theme;

/// <summary>Themed sliders, toggles, text fields and scroll views.</summary>
public static partial class UIFactory
{
    /// <summary>A pill slider with a candy fill; a knob only when the player may drag it.</summary>
    public static Slider Slider(World world, GameObject parent, string name, Vector2 size, ButtonStyle fill = ButtonStyle.Green, bool withKnob = true)
    {
        var theme = GameTheme.For(world);
        // Pill is 48, so a slider 72 high draws its track and fill at scale 1.5, which keeps the
        // round ends at half the height.
        var scale = size.Y / WidgetArt.Pill;
        var o = Child(world, parent, name, size);
        theme.Track.ApplyTo(o.AddComponent<SlicedImage>(), scale);
        var slider = o.AddComponent<Slider>();

        var fillObject = Child(world, o, "Fill", Vector2.Zero);
        var fillImage = fillObject.AddComponent<SlicedImage>();
        theme.SliderFill(fill).ApplyTo(fillImage, scale);
        // The fill takes no raycasts, so the pointer meets the root, where the Slider component
        // sits.
        fillImage.RaycastTarget = false;
        slider.FillRect = fillObject.GetComponent<RectTransform>();

        // Without a knob the slider is display only, such as a progress bar, and HandleRect stays
        // unassigned.
        slider.Interactable = withKnob;
        if (withKnob)
        {
            // The knob overhangs the track: at height 40 it is 64 across, 12 beyond each edge.
            var knobSide = size.Y * 1.6f;
            var knob = Child(world, o, "Handle", new Vector2(knobSide, knobSide));
            var knobImage = knob.AddComponent<SlicedImage>();
            theme.Knob.ApplyTo(knobImage, knobSide / theme.Knob.FaceHeight);
            knobImage.RaycastTarget = false;
            slider.HandleRect = knob.GetComponent<RectTransform>();
        }

        return slider;
    }

    /// <summary>An on/off switch, green when on.</summary>
    public static Toggle Toggle(World world, GameObject parent, string name, bool isOn, float height = 72)
    {
        var theme = GameTheme.For(world);
        // The width follows from the height: the default 72 gives 129.6.
        var size = new Vector2(height * 1.8f, height);
        var scale = height / WidgetArt.Pill;
        var o = Child(world, parent, name, size);
        theme.Track.ApplyTo(o.AddComponent<SlicedImage>(), scale);
        var toggle = o.AddComponent<Toggle>();

        var on = Child(world, o, "On", Vector2.Zero);
        on.GetComponent<RectTransform>()!.Stretch();
        var onImage = on.AddComponent<SlicedImage>();
        theme.ToggleOn.ApplyTo(onImage, scale);
        onImage.RaycastTarget = false;

        var knobSide = height * 0.92f;
        var knob = Child(world, o, "Knob", new Vector2(knobSide, knobSide));
        var knobImage = knob.AddComponent<SlicedImage>();
        theme.Knob.ApplyTo(knobImage, knobSide / theme.Knob.FaceHeight);
        knobImage.RaycastTarget = false;

        toggle.OnGraphic = on;
        toggle.Knob = knob.GetComponent<RectTransform>();
        // Set last, when the graphic and the knob are already attached to the toggle.
        toggle.IsOn = isOn;
        return toggle;
    }

    /// <summary>A white rounded text field with a muted placeholder; its rim lights up while it has the keyboard.</summary>
    public static TextInput TextInput(World world, GameObject parent, string name, Vector2 size, string placeholder, float fontSize = 56)
    {
        var theme = GameTheme.For(world);
        var o = Child(world, parent, name, size);
        var frame = o.AddComponent<SlicedImage>();
        theme.Field(false).ApplyTo(frame);
        var input = o.AddComponent<TextInput>();
        // The handler keeps hold of the frame image and swaps its art on each focus change; the
        // line above the input sets the unfocused start.
        input.OnFocusChanged += focused => theme.Field(focused).ApplyTo(frame);

        var area = Child(world, o, "TextArea", Vector2.Zero);
        area.GetComponent<RectTransform>()!.Stretch();
        // On a stretched rect the size delta adds to the parent's size: -60 keeps the text 30
        // clear of the left and right edges, past the rounded corners. The mask then clips longer
        // text to this area.
        area.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-2 * WidgetArt.FieldRadius, 0);
        area.AddComponent<RectMask>();

        // The creation order is selection, text, placeholder, caret, which puts the selection
        // before the text among the siblings and the caret after it.
        var selection = Child(world, area, "Selection", Vector2.Zero).AddComponent<TextInputOverlay>();
        selection.Field = input;
        selection.Color = ThemePalette.Focus.WithAlpha(0.45f);

        var text = FieldText(world, area, "Text", string.Empty, fontSize, ThemePalette.TextDark);
        var hint = FieldText(world, area, "Placeholder", placeholder, fontSize, ThemePalette.TextMuted);

        var caret = Child(world, area, "Caret", Vector2.Zero).AddComponent<TextInputOverlay>();
        caret.Field = input;
        caret.IsCaret = true;
        caret.Color = ThemePalette.Title;

        input.TextComponent = text;
        input.Placeholder = hint;
        return input;
    }

    /// <summary>
    /// A vertical scroll view filling <paramref name="size"/>; put the rows under <see cref="ScrollView.Content"/>,
    /// whose top starts at the view's top and whose height the caller sets.
    /// </summary>
    public static ScrollView ScrollView(World world, GameObject parent, string name, Vector2 size)
    {
        var o = Child(world, parent, name, size);
        o.AddComponent<RectMask>();
        // See-through, so drags that start between rows still scroll.
        o.AddComponent<Image>().Color = ColorRgba.Transparent;
        var view = o.AddComponent<ScrollView>();
        var content = Child(world, o, "Content", new Vector2(0, size.Y)).GetComponent<RectTransform>()!;
        // Anchored along the view's top edge, the content takes its width from the view (size
        // delta 0) but keeps its own height. With the pivot at the top, added height grows
        // downwards: 1000 in a view of 600 reaches 400 below it.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        view.Content = content;
        return view;
    }

    private static Text FieldText(World world, GameObject area, string name, string value, float fontSize, ColorRgba color)
    {
        // The zero size is only a start, as Stretch ties the text to the area. Text and
        // placeholder share this set-up, so they line up.
        var text = Label(world, area, name, value, Vector2.Zero, fontSize, color, GameTheme.BodyFont, TextAlignment.Left);
        text.Rect.Stretch();
        text.Wrap = false;
        return text;
    }
}
