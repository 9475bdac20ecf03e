using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Widgets;

namespace Flinkle.Theme;

/// <summary>Builds themed widgets the way every panel and popup of the game uses them.</summary>
public static partial class UIFactory
{
    /// <summary>A canvas covering the window's canvas (wider in a landscape window), drawn above canvases of lower sort order.</summary>
    public static GameObject Canvas(World world, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = world.CreateUIObject(name);
        canvas.AddComponent<Canvas>().SortOrder = sortOrder;
        canvas.GetComponent<RectTransform>()!.Stretch();
        return canvas;
    }

    /// <summary>The warm gradient ground, stretched over the parent.</summary>
    public static GameObject Background(World world, GameObject parent)
    {
        var background = Child(world, parent, "Background", Vector2.Zero);
        background.GetComponent<RectTransform>()!.Stretch();
        background.AddComponent<Image>().Sprite = GameTheme.For(world).Background;
        return background;
    }

    /// <summary>A white rounded card with a soft shadow, centred in the parent.</summary>
    public static GameObject Panel(World world, GameObject parent, string name, Vector2 size)
    {
        var panel = Child(world, parent, name, size);
        GameTheme.For(world).Panel.ApplyTo(panel.AddComponent<SlicedImage>());
        return panel;
    }

    /// <summary>A sunk box inside a panel.</summary>
    public static GameObject Inset(World world, GameObject parent, string name, Vector2 size)
    {
        var inset = Child(world, parent, name, size);
        GameTheme.For(world).Inset.ApplyTo(inset.AddComponent<SlicedImage>());
        return inset;
    }

    /// <summary>A candy button with a centred label; the object is named <paramref name="name"/>, its label "Label".</summary>
    public static Button Button(World world, GameObject parent, string name, string label, ButtonStyle style, Vector2 size)
    {
        var theme = GameTheme.For(world);
        var button = Skinned(world, parent, name, size, theme.Button(style), theme.Button(style, pressed: true));
        var text = Label(world, button.GameObject, "Label", label, size, size.Y * 0.42f, ThemePalette.Label(style));
        text.Rect.Stretch();
        text.Rect.SizeDelta = new Vector2(-size.Y * 0.5f, -size.Y * 0.1f);
        // The face sits above the lip, so the label centres on the face, not the whole picture.
        text.GameObject.LocalPosition = new Vector2(0, size.Y * 0.04f);
        text.BestFit = true;
        text.Wrap = false;
        text.MinFontSize = size.Y * 0.2f;
        if (ThemePalette.LabelOutline(style) is { } outline)
        {
            text.OutlineColor = outline;
            text.OutlineWidth = MathF.Max(2, size.Y * 0.03f);
        }

        return button;
    }

    /// <summary>A round candy button with a white icon; <paramref name="diameter"/> in canvas units.</summary>
    public static Button IconButton(World world, GameObject parent, string name, IconKind icon, ButtonStyle style, float diameter)
    {
        var theme = GameTheme.For(world);
        var size = new Vector2(diameter, diameter);
        var button = Skinned(world, parent, name, size, theme.RoundButton(style), theme.RoundButton(style, pressed: true));
        var image = Icon(world, button.GameObject, "Icon", icon, diameter * 0.62f);
        image.GameObject.LocalPosition = new Vector2(0, diameter * 0.04f);
        image.RaycastTarget = false;
        if (style == ButtonStyle.White && IsGlyph(icon))
        {
            image.Color = ThemePalette.Title;
        }

        return button;
    }

    /// <summary>Whether the icon is a white glyph that takes a tint (star, coin and heart keep their colours).</summary>
    public static bool IsGlyph(IconKind icon) => icon is not (IconKind.Star or IconKind.StarEmpty or IconKind.Coin or IconKind.Heart);

    /// <summary>An icon picture of the given side.</summary>
    public static Image Icon(World world, GameObject parent, string name, IconKind icon, float size)
    {
        var image = Child(world, parent, name, new Vector2(size, size)).AddComponent<Image>();
        image.Sprite = GameTheme.For(world).Icon(icon);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A text in the rounded font, dark by default (for panels); pass a colour for other grounds.</summary>
    public static Text Label(
        World world,
        GameObject parent,
        string name,
        string text,
        Vector2 size,
        float fontSize,
        ColorRgba? color = null,
        string font = GameTheme.DisplayFont,
        TextAlignment alignment = TextAlignment.Center)
    {
        var label = Child(world, parent, name, size).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color ?? ThemePalette.TextDark;
        label.Font = font;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A big white title with a warm outline, for the top of a screen or a popup's ribbon.</summary>
    public static Text Title(World world, GameObject parent, string name, string text, Vector2 size, float fontSize)
    {
        var title = Label(world, parent, name, text, size, fontSize, ThemePalette.TextLight);
        title.OutlineColor = ThemePalette.TextOutline;
        title.OutlineWidth = MathF.Max(3, fontSize * 0.07f);
        title.BestFit = true;
        title.Wrap = false;
        return title;
    }

    /// <summary>A plain UI object of the given size, centred in the parent.</summary>
    public static GameObject Child(World world, GameObject parent, string name, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(world);
        var child = world.CreateUIObject(name, parent);
        child.GetComponent<RectTransform>()!.SizeDelta = size;
        return child;
    }

    private static Button Skinned(World world, GameObject parent, string name, Vector2 size, SlicedArt normal, SlicedArt pressed)
    {
        var o = Child(world, parent, name, size);
        var image = o.AddComponent<SlicedImage>();
        var scale = size.Y / normal.FaceHeight;
        normal.ApplyTo(image, scale);
        var button = o.AddComponent<Button>();
        var skin = o.AddComponent<ButtonSkin>();
        skin.Normal = normal;
        skin.Pressed = pressed;
        skin.Scale = scale;
        return button;
    }
}
