/*
 * Builds the lives popup from top to bottom: title, heart with the count on it, countdown, and
 * refill price, plus a close button. The parts that BuyLivesPopup redraws or binds are stored on
 * the component, and the count and countdown stay empty until its first Refresh.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

internal static class BuyLivesTemplate
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<BuyLivesPopup>(world, parent, PopupPaths.BuyLives, new Vector2(860, 1000));
        var root = popup.GameObject;
        PopupFrame.Title(world, root, KitText.Get("_lives"));
        var heart = UIFactory.Icon(world, root, "Heart", IconKind.Heart, 280);
        heart.GameObject.LocalPosition = new Vector2(0, 170);
        // A child of the heart, so its position is relative to the heart and the count moves with
        // it.
        popup.LivesText = UIFactory.Title(world, heart.GameObject, "LivesText", string.Empty, new Vector2(200, 140), 110);
        popup.LivesText.GameObject.LocalPosition = new Vector2(0, 6);
        popup.NextLifeCaption = PopupFrame.Label(world, root, "NextLifeCaption", KitText.Get("_next_life_in"), -40, 42, color: ThemePalette.TextMuted);
        popup.CountdownText = PopupFrame.Label(world, root, "CountdownText", string.Empty, -120, 64);
        popup.CountdownText.Font = GameTheme.DisplayFont;
        // Not stored on the popup, since BuyLivesPopup has nothing to change on it.
        PopupFrame.Label(world, root, "RefillCaption", KitText.Get("_refill_lives"), -220, 42, color: ThemePalette.TextMuted);
        (popup.RefillButton, popup.PriceText) = PopupFrame.PriceButton(world, root, "RefillButton", new Vector2(0, -350));
        popup.CloseButton = PopupFrame.CloseButton(world, root);
        return root;
    }
}
