using Flinkle.Engine.Assets;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Popups.Views;

/// <summary>The pictures the board's popups draw beyond the theme's own: the goal tick and the shop's boosters.</summary>
public static class PopupPictures
{
    public static IEnumerable<ArtPicture> All()
    {
        yield return GoalIconArt.DonePicture;
        foreach (var booster in Enum.GetValues<Booster>())
        {
            yield return BoosterIconArt.Picture(booster);
        }
    }
}
