using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;
using Flinkle.Game.Scenes.UI;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes.Menus;

/// <summary>The menus' building blocks: buttons and labels whose texts come from the language files, a dimmed ground.</summary>
public static class MenuWidgets
{
    public static Button Button(World world, GameObject parent, string name, string key, ButtonStyle style, Vector2 size, Vector2 position)
    {
        var button = UIFactory.Button(world, parent, name, string.Empty, style, size);
        button.GameObject.LocalPosition = position;
        button.GameObject.FindChild("Label")!.GetComponent<Text>()!.Key(key);
        return button;
    }

    public static Text Label(World world, GameObject parent, string name, string key, Vector2 size, float fontSize, Vector2 position, ColorRgba? color = null, string font = GameTheme.DisplayFont)
    {
        var label = UIFactory.Label(world, parent, name, string.Empty, size, fontSize, color, font);
        label.GameObject.LocalPosition = position;
        return key.Length > 0 ? label.Key(key) : label;
    }

    /// <summary>A see-through dark ground over the whole canvas that catches every touch behind a dialog.</summary>
    public static GameObject Dim(World world, GameObject parent, byte alpha = 150)
    {
        var dim = UIFactory.Child(world, parent, "Dim", Vector2.Zero);
        dim.GetComponent<RectTransform>()!.Stretch();
        dim.AddComponent<Image>().Color = new ColorRgba(40, 16, 56, alpha);
        return dim;
    }

    /// <summary>A round close button at the card's top-right corner.</summary>
    public static Button Close(World world, GameObject card, string name, Vector2 cardSize)
    {
        var close = UIFactory.IconButton(world, card, name, IconKind.Close, ButtonStyle.Pink, 120);
        close.GameObject.LocalPosition = new Vector2((cardSize.X / 2) - 40, (cardSize.Y / 2) - 40);
        return close;
    }
}
