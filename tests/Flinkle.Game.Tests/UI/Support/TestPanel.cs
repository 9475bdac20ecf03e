/*
 * Builds panels for CanvasController to open and finds their parts again. Template returns a
 * builder, not a panel, so the controller supplies the world and the parent, and each call makes a
 * fresh object tree.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Game.UI;

namespace Flinkle.Game.Tests.UI.Support;

/// <summary>A minimal panel template: a canvas with a UI group, the panel base and one full-screen button.</summary>
public static class TestPanel
{
    public static Func<World, GameObject?, GameObject> Template(string name) => (world, parent) =>
    {
        var root = world.CreateUIObject(name, parent);
        root.AddComponent<Canvas>();
        root.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1080, 1920);
        root.AddComponent<UIGroup>();
        root.AddComponent<ui_basement>();
        var button = world.CreateUIObject("Button", root);
        button.GetComponent<RectTransform>()!.SizeDelta = new Vector2(400, 200);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        return root;
    };

    public static UIGroup Group(GameObject panel) => panel.GetComponent<UIGroup>()!;

    /// <summary>
    /// Looks the child up by the name Template gives it, so both must change together.
    /// </summary>
    public static Button Button(GameObject panel) => panel.FindChild("Button")!.GetComponent<Button>()!;
}
