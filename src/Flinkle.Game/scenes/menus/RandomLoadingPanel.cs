using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Focus;
using Flinkle.Game.Menus;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes.Menus;

/// <summary>The random button's loading display: a card with a busy star and the load's failure (with a retry when the service did not answer), closed by the player.</summary>
public static class RandomLoadingPanel
{
    public const string Name = "RandomLoading";
    public const int SortOrder = 35;
    private static readonly Vector2 _card = new(860, 720);

    public static GameObject Build(World world, Action retry)
    {
        var root = UIFactory.Canvas(world, Name, SortOrder);
        MenuWidgets.Dim(world, root);
        var card = UIFactory.Panel(world, root, "Card", _card);
        MenuWidgets.Label(world, card, "Title", "_random_loading", new Vector2(760, 110), 64, new Vector2(0, 240), ThemePalette.Title);
        var display = root.AddComponent<RandomLoadingDisplay>();
        display.RollingIcon = UIFactory.Icon(world, card, "RollingIcon", IconKind.Star, 150).GameObject;
        display.RollingIcon.LocalPosition = new Vector2(0, 80);
        // The failure takes the star's place, which is hidden then.
        display.ErrorText = UIFactory.Label(world, card, "RandomError", string.Empty, new Vector2(760, 260), 44, ThemePalette.Title, GameTheme.BoldFont);
        display.ErrorText.GameObject.LocalPosition = new Vector2(0, -60);
        display.ErrorText.BestFit = true;
        var again = MenuWidgets.Button(world, card, "RandomRetryButton", "_retry", ButtonStyle.Blue, new Vector2(360, 110), new Vector2(0, -265));
        again.OnClick += retry;
        display.RetryButton = again.GameObject;
        var close = MenuWidgets.Close(world, card, "RandomCloseButton", _card);
        close.OnClick += () => root.SetActive(false);
        root.AddComponent<FocusScope>().BackButton = close;
        root.SetActive(false);
        return root;
    }
}
