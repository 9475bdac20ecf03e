/*
 * Creates the popup root and the parts placed on it, so that the templates share one look. Create
 * comes first, because it gives the root the size that Title, Label and CloseButton read back to
 * place themselves. Positions count from the centre of the card, with y growing upwards.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

/// <summary>The parts every popup template is made of: the named root on a white card, title, texts and buttons.</summary>
internal static class PopupFrame
{
    /// <summary>
    /// Templates space their buttons by this height: centres at -190 and -370 leave a gap of 30
    /// between two buttons.
    /// </summary>
    public const float ButtonHeight = 150;

    /// <summary>The popup's root, named after the last part of its path, with its component.</summary>
    public static T Create<T>(World world, GameObject? parent, string path, Vector2 size)
        where T : Popup, new()
    {
        var root = world.CreateUIObject(PopupPaths.RootName(path), parent);
        root.GetComponent<RectTransform>()!.SizeDelta = size;
        // Stretching ties the card to the root's size.
        UIFactory.Panel(world, root, "Panel", size).GetComponent<RectTransform>()!.Stretch();
        return root.AddComponent<T>();
    }

    public static Text Title(World world, GameObject root, string text)
    {
        // The title leaves 120 free on each side, which keeps it off the close button. On an 820
        // by 700 card it is 580 wide and sits at y 240.
        var size = Size(root);
        var title = UIFactory.Title(world, root, "Title", text, new Vector2(size.X - 240, 130), 88);
        title.GameObject.LocalPosition = new Vector2(0, (size.Y / 2) - 110);
        return title;
    }

    public static Text Label(World world, GameObject root, string name, string text, float y, float fontSize, float height = 100, ColorRgba? color = null)
    {
        // The label leaves a margin of 60 on each side of the card.
        var label = UIFactory.Label(world, root, name, text, new Vector2(Size(root).X - 120, height), fontSize, color, GameTheme.BodyFont);
        label.GameObject.LocalPosition = new Vector2(0, y);
        return label;
    }

    public static Button CloseButton(World world, GameObject root)
    {
        var size = Size(root);
        var close = UIFactory.IconButton(world, root, "CloseButton", IconKind.Close, ButtonStyle.Pink, 120);
        // The centre lies 50 in from the corner, so a button 120 across juts out 10 past the top
        // and right edges.
        close.GameObject.LocalPosition = new Vector2((size.X / 2) - 50, (size.Y / 2) - 50);
        return close;
    }

    public static Button Action(World world, GameObject root, string name, string label, ButtonStyle style, Vector2 at, float width = 520)
    {
        var button = UIFactory.Button(world, root, name, label, style, new Vector2(width, ButtonHeight));
        button.GameObject.LocalPosition = at;
        return button;
    }

    /// <summary>A button showing a coin and a price; the price text is returned for the popup to fill.</summary>
    public static (Button Button, Text Price) PriceButton(World world, GameObject root, string name, Vector2 at, float width = 520)
    {
        var button = Action(world, root, name, string.Empty, ButtonStyle.Orange, at, width);
        // Relies on UIFactory.Button making a child named "Label" that carries the Text; without
        // that child this line throws.
        var price = button.GameObject.FindChild("Label")!.GetComponent<Text>()!;
        var coin = UIFactory.Icon(world, button.GameObject, "Coin", IconKind.Coin, 92);
        // The coin lies over the button, so it must not catch the taps meant for it.
        coin.RaycastTarget = false;
        // Keeps the coin 90 in from the left edge at any width: for 520 that is x -170.
        coin.GameObject.LocalPosition = new Vector2(-(width / 2) + 90, 6);
        return (button, price);
    }

    /// <summary>
    /// Adds an empty child of the given size, centred across the root, and puts the component on
    /// it; filling it is left to the caller.
    /// </summary>
    public static T Attach<T>(World world, GameObject root, string name, Vector2 size, float y)
        where T : Component, new()
    {
        var o = UIFactory.Child(world, root, name, size);
        o.LocalPosition = new Vector2(0, y);
        return o.AddComponent<T>();
    }

    /// <summary>
    /// The object must have a RectTransform, or this throws.
    /// </summary>
    public static Vector2 Size(GameObject o) => o.GetComponent<RectTransform>()!.SizeDelta;
}
