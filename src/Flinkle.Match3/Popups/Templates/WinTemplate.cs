/*
 * Builds the card for a won level: the shared end-game parts, then a star row and the coins. Next
 * is the main button here, and a separate close button takes the exit role.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Match3.Popups.Views;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

internal static class WinTemplate
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<WinPopup>(world, parent, PopupPaths.Win, new Vector2(900, 1320));
        var root = popup.GameObject;
        EndGameTemplate.Fill(world, popup, KitText.Get("_level_complete"), 420, KitText.Get("_retry"), ("NextButton", KitText.Get("_next")), replayFirst: false);
        popup.StarRow = PopupFrame.Attach<StarRow>(world, root, "Stars", new Vector2(520, 170), 280);
        popup.StarRow.Build(140);
        // Fill, with a top of 420, left the score at 220 and the goals at 20; both move down by
        // 100 to make room for the stars at 280.
        popup.ScoreText!.GameObject.LocalPosition = new Vector2(0, 120);
        popup.Goals!.GameObject.LocalPosition = new Vector2(0, -80);
        var coins = UIFactory.Icon(world, root, "CoinIcon", IconKind.Coin, 80);
        coins.GameObject.LocalPosition = new Vector2(-150, -320);
        popup.CoinsText = UIFactory.Label(world, root, "CoinsText", string.Empty, new Vector2(400, 90), 52, ThemePalette.GoldDark, alignment: Engine.UI.TextAlignment.Left);
        popup.CoinsText.GameObject.LocalPosition = new Vector2(90, -320);
        // Fill stored the "NextButton" as ExitButton. It has to be copied before the next line
        // overwrites that property, or the popup would lose its reference to it.
        popup.NextButton = popup.ExitButton;
        popup.ExitButton = PopupFrame.CloseButton(world, root);
        return root;
    }
}
