/*
 * Builds the offer dialog's object tree and hands its working parts to a `GalleryOffer` component
 * on the root. Build makes a dimmed panel with a card, fills it with photo slots, then assigns the
 * slots and both buttons to that component. The slots get no picture and the buttons no click
 * handler here, so the component is the link to whatever fills and answers them.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Focus;
using Flinkle.Game.Menus;
using Flinkle.Game.Scenes.UI;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes.Menus;

/// <summary>The gallery's offer to play: a title, the six picked photos in two rows of three, "Play with these" and "Not now".</summary>
public static class GalleryOfferTemplate
{
    public const string Name = "GalleryOffer";
    public const int SortOrder = 52;
    private const int _columns = 3;
    private const float _photo = 250;
    private const float _gap = 24;
    private static readonly Vector2 _card = new(940, 1080);

    public static GameObject Build(World world, GameObject? parent)
    {
        var (root, _) = PanelRoot.Create(world, parent, Name, SortOrder);
        MenuWidgets.Dim(world, root, 190);
        var card = UIFactory.Panel(world, root, "Card", _card);
        var offer = root.AddComponent<GalleryOffer>();
        MenuWidgets.Label(world, card, "GalleryOfferTitle", "_gallery_offer_title", new Vector2(800, 110), 72, new Vector2(0, 430), ThemePalette.Title);

        var previews = new List<Image>();
        for (var i = 0; i < 6; i++)
        {
            var (column, row) = (i % _columns, i / _columns);
            var frame = UIFactory.Inset(world, card, "GalleryOfferPhoto" + i, new Vector2(_photo, _photo));
            // Subtracting one from the column centres the three columns on the card, and each row
            // steps down by 274 (250 + 24). Slot 4 is column 1, row 1, so it sits at (0, -39); its
            // lower edge at -164 stays clear of the play button, whose top is at -215.
            frame.LocalPosition = new Vector2((column - 1) * (_photo + _gap), 235 - (row * (_photo + _gap)));
            var image = UIFactory.Child(world, frame, "Photo", new Vector2(_photo - 16, _photo - 16)).AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            previews.Add(image);
        }

        offer.Previews = previews;
        offer.PlayButton = MenuWidgets.Button(world, card, "GalleryPlayButton", "_gallery_play", ButtonStyle.Green, new Vector2(620, 150), new Vector2(0, -290));
        offer.NotNowButton = MenuWidgets.Button(world, card, "GalleryNotNowButton", "_gallery_not_now", ButtonStyle.Blue, new Vector2(420, 120), new Vector2(0, -440));
        var scope = root.AddComponent<FocusScope>();
        // Going back is bound to the "Not now" button, so it must already exist here.
        scope.BackButton = offer.NotNowButton;
        scope.First = offer.PlayButton.GameObject;
        return root;
    }
}
