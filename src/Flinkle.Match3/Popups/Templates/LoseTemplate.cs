/*
 * Builds the card for a lost level from the shared end-game parts, with retry as the main button,
 * and adds a heart marked "-1".
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Templates;

internal static class LoseTemplate
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<LosePopup>(world, parent, PopupPaths.Lose, new Vector2(900, 1120));
        EndGameTemplate.Fill(world, popup, KitText.Get("_level_failed"), 330, KitText.Get("_retry"), ("CloseButton", KitText.Get("_exit")), replayFirst: true);

        // Must follow Fill, which creates both parts. With a top of 330 it put the score at 130
        // and the goals at -70; moving them down to 70 and -150 clears the space for the heart at
        // 210.
        popup.ScoreText!.GameObject.LocalPosition = new Vector2(0, 70);
        popup.Goals!.GameObject.LocalPosition = new Vector2(0, -150);

        // The life this loss cost.
        var heart = UIFactory.Icon(world, popup.GameObject, "LostLife", IconKind.Heart, 130);
        heart.GameObject.LocalPosition = new Vector2(0, 210);
        UIFactory.Title(world, heart.GameObject, "LostLifeText", "-1", new Vector2(100, 80), 60).GameObject.LocalPosition = new Vector2(0, 4);
        return popup.GameObject;
    }
}
