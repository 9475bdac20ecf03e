using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes.UI;

/// <summary>The parts the game's notices share: a dimmed screen, a card on it, an OK button, and showing at the first scene.</summary>
public static class NoticeCard
{
    /// <summary>The notice's root (named <paramref name="name"/>) over a dimmed screen, and its card.</summary>
    public static (GameObject Root, GameObject Card) Create(World world, string name, int sortOrder, Vector2 cardSize)
    {
        var (root, _) = PanelRoot.Create(world, null, name, sortOrder);
        var dim = UIFactory.Child(world, root, "Dim", Vector2.Zero);
        dim.GetComponent<RectTransform>()!.Stretch();
        dim.AddComponent<Image>().Color = new ColorRgba(60, 20, 50, 150);
        return (root, UIFactory.Panel(world, root, "Card", cardSize));
    }

    /// <summary>The card's "OkButton".</summary>
    public static void AddOk(World world, GameObject card, Vector2 position, Action onClick)
    {
        var ok = UIFactory.Button(world, card, "OkButton", string.Empty, ButtonStyle.Pink, new Vector2(340, 140));
        ok.GameObject.LocalPosition = position;
        ok.GameObject.FindChild("Label")!.GetComponent<Text>()!.Key("_ok");
        ok.OnClick += onClick;
    }

    /// <summary>Runs <paramref name="show"/> once the next scene has loaded, so the scene's opening does not take the notice away.</summary>
    public static void AtNextScene(World world, Action show)
    {
        void Show(string scene)
        {
            world.Scenes.SceneLoaded -= Show;
            show();
        }

        world.Scenes.SceneLoaded += Show;
    }
}
