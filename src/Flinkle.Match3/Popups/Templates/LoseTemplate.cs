using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Popups.Templates;

internal static class LoseTemplate
{
    public static GameObject Build(World world, GameObject? parent)
    {
        var popup = PopupFrame.Create<LosePopup>(world, parent, PopupPaths.Lose, new Vector2(900, 1040));
        EndGameTemplate.Fill(world, popup, KitText.Get("_level_failed"), 290, KitText.Get("_retry"), KitText.Get("_exit"), replayFirst: true);
        return popup.GameObject;
    }
}
