using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes.UI;

/// <summary>The root every panel template starts from: its own canvas with the UI group the panel base fades.</summary>
public static class PanelRoot
{
    public static (GameObject Root, UIGroup Group) Create(World world, GameObject? parent, string name, int sortOrder)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = UIFactory.Canvas(world, name, sortOrder);
        if (parent is not null)
        {
            root.SetParent(parent);
        }

        return (root, root.AddComponent<UIGroup>());
    }
}
