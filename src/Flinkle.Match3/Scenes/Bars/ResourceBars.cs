/*
 * Assembles each bar as a pill object that carries the LivesBar or CoinsBar component, with its
 * picture, text and plus button beneath it. Lives and Coins take the pill from Pill, add the
 * component, then hand it the labels and the button from Plus. The button has to be assigned
 * before the component's Start, which subscribes OpenShop only to a button already there. Labels
 * begin empty and get their text from the bar's Refresh.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Theme;

namespace Flinkle.Match3.Scenes.Bars;

/// <summary>Builds the lives and coins bars: a white pill with the picture, the number and a plus button.</summary>
public static class ResourceBars
{
    public static readonly Vector2 Size = new(400, 130);

    public static LivesBar Lives(World world, GameObject parent, Vector2 position)
    {
        var (pill, heart) = Pill(world, parent, "LivesBar", IconKind.Heart, position);
        var bar = pill.AddComponent<LivesBar>();
        // Parented to the heart, not the pill, so the number moves with the picture.
        bar.CountText = UIFactory.Title(world, heart, "CountText", string.Empty, new Vector2(110, 80), 56);
        bar.CountdownText = UIFactory.Label(world, pill, "CountdownText", string.Empty, new Vector2(190, 60), 40, font: GameTheme.BoldFont);
        bar.CountdownText.GameObject.LocalPosition = new Vector2(20, 0);
        bar.BuyButton = Plus(world, pill);
        return bar;
    }

    public static CoinsBar Coins(World world, GameObject parent, Vector2 position)
    {
        var (pill, _) = Pill(world, parent, "CoinsBar", IconKind.Coin, position);
        var bar = pill.AddComponent<CoinsBar>();
        bar.BalanceText = UIFactory.Label(world, pill, "BalanceText", string.Empty, new Vector2(200, 70), 52, ThemePalette.GoldDark);
        bar.BalanceText.GameObject.LocalPosition = new Vector2(10, 0);
        bar.BuyButton = Plus(world, pill);
        return bar;
    }

    /// <summary>Renames a bar's plus button, where another "BuyButton" shares the screen.</summary>
    public static void NamePlus(GameObject bar, string name)
    {
        ArgumentNullException.ThrowIfNull(bar);
        // Finds the button by the name Plus gave it; with no such child, as after an earlier
        // rename, nothing changes.
        if (bar.FindChild("BuyButton") is { } plus)
        {
            plus.Name = name;
        }
    }

    private static (GameObject Pill, GameObject Picture) Pill(World world, GameObject parent, string name, IconKind icon, Vector2 position)
    {
        var pill = UIFactory.Inset(world, parent, name, Size);
        pill.LocalPosition = position;
        var picture = UIFactory.Icon(world, pill, "Icon", icon, Size.Y * 1.05f);
        // With a width of 400, x is -200 + 20 = -180; the icon size is 130 * 1.05 = 136.5, a
        // little more than the pill's height.
        picture.GameObject.LocalPosition = new Vector2(-(Size.X / 2) + 20, 0);
        return (pill, picture.GameObject);
    }

    private static Button Plus(World world, GameObject pill)
    {
        var plus = UIFactory.IconButton(world, pill, "BuyButton", IconKind.Plus, ButtonStyle.Green, Size.Y * 0.8f);
        // Mirrors the picture on the right: x is 200 - 10 = 190.
        plus.GameObject.LocalPosition = new Vector2((Size.X / 2) - 10, 0);
        return plus;
    }
}
