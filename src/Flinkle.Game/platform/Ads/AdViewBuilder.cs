/*
 * Builds the object tree of one ad in code and returns the AdView that goes with it. Build makes
 * the canvas, the backdrop and the card with its texts, Hero fills the upper part of the card with
 * the picture, and TopRow puts the mark, countdown and close above the card. The view is created
 * first because the later steps store in it the countdown text and the buttons they make. Only
 * layout happens here: no time is counted and no click handler is attached.
 */
using System.Globalization;
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Focus;
using Flinkle.Match3.Candies;
using Flinkle.Theme;

namespace Flinkle.Game.Platform.Ads;

/// <summary>Lays out a shown creative on a canvas of its own: a card with the promotion, the ad mark, the countdown and the close.</summary>
internal static class AdViewBuilder
{
    /// <summary>Above the popups and the loading bar, below scene transitions.</summary>
    public const int CanvasOrder = 900;

    /// <summary>
    /// Side of one candy picture; with the gap of 14 the cells of the board lie 184 apart.
    /// </summary>
    private const float _candy = 170;
    private static readonly ColorRgba _backdrop = new(40, 14, 58, 250);

    /// <summary>
    /// The caller gets a finished view whose two buttons and countdown text are set, whatever the
    /// kind and whether or not there is a link.
    /// </summary>
    public static AdView Build(AdNetwork network, HouseCreative creative, AdKind kind)
    {
        var world = network.World;
        var settings = network.Settings;
        var language = world.SystemLanguage;
        var canvas = UIFactory.Canvas(world, kind == AdKind.Rewarded ? "RewardedAd" : "InterstitialAd", CanvasOrder);
        // Keeps the ad on screen when another scene is loaded under it.
        world.DontDestroyOnLoad(canvas);
        var view = canvas.AddComponent<AdView>();
        view.Kind = kind;
        view.Creative = creative;
        // The number depends on the kind: a rewarded ad takes its full length, an interstitial the
        // wait before it may be closed.
        view.Seconds = kind == AdKind.Rewarded ? settings.RewardedSeconds : settings.InterstitialCloseAfterSeconds;
        view.Link = settings.PromotionLink;

        // Escape or the pad's B closes the ad only once it may be closed; until then it holds them.
        canvas.AddComponent<FocusScope>().Back = view.Close;

        // The backdrop takes every touch, so nothing under the ad reacts.
        var backdrop = UIFactory.Child(world, canvas, "AdBackdrop", Vector2.Zero);
        // The negative margin makes the backdrop reach 400 past the canvas on each side, where the
        // 14 in Hero insets.
        backdrop.GetComponent<RectTransform>()!.Stretch(-400);
        backdrop.AddComponent<Image>().Color = _backdrop;

        // Without a link the card ends below the body, its top where it would be with the button.
        var linked = view.Link.Length > 0;
        // Half of the 220 by which the card is shorter without a button. Adding it to the children
        // and taking it from the card cancel out, so the title is at -190 on the canvas either
        // way: -40 - 150 or 70 - 260.
        var shift = linked ? 0f : -110f;
        var card = UIFactory.Panel(world, canvas, "AdCard", new Vector2(940, linked ? 1460 : 1240));
        // The top edge stays at 690: -40 + 730 with a link, 70 + 620 without.
        card.LocalPosition = new Vector2(0, -40 - shift);
        Hero(world, card, creative, language, shift);

        var title = UIFactory.Label(world, card, "AdTitle", creative.Title.For(language), new Vector2(840, 130), 80, ThemePalette.Title);
        // With wrapping off, a long title shrinks to fit one line.
        title.BestFit = true;
        title.Wrap = false;
        title.GameObject.LocalPosition = new Vector2(0, -150 + shift);

        var body = UIFactory.Label(world, card, "AdBody", creative.Body.For(language), new Vector2(780, 210), 48, ThemePalette.TextDark, GameTheme.BodyFont);
        body.GameObject.LocalPosition = new Vector2(0, -320 + shift);

        // Made even without a link and then only hidden, so the view has its button; being hidden,
        // it needs no shift.
        var action = UIFactory.Button(world, card, "AdActionButton", creative.Action.For(language), ButtonStyle.Green, new Vector2(660, 170));
        action.GameObject.LocalPosition = new Vector2(0, -560);
        action.GameObject.SetActive(linked);
        view.ActionButton = action;

        TopRow(world, canvas, view, kind, language);
        return view;
    }

    /// <summary>The picture: a little board of candies on the theme's warm ground, with the mode's icon and badge.</summary>
    private static void Hero(World world, GameObject card, HouseCreative creative, string language, float shift)
    {
        var hero = UIFactory.Inset(world, card, "AdHero", new Vector2(840, 700));
        hero.LocalPosition = new Vector2(0, 330 + shift);
        var ground = UIFactory.Child(world, hero, "AdGround", Vector2.Zero);
        ground.GetComponent<RectTransform>()!.Stretch(14);
        ground.AddComponent<Image>().Sprite = GameTheme.For(world).Background;
        // Cuts off whatever reaches past the ground's edges.
        ground.AddComponent<RectMask>();

        var sprites = CandySprites.For(world);
        // The board has nine cells: further numbers are ignored, and a shorter list leaves the
        // last cells empty.
        for (var i = 0; i < creative.Candies.Length && i < 9; i++)
        {
            var image = UIFactory.Child(world, ground, "AdCandy" + i.ToString(CultureInfo.InvariantCulture), new Vector2(_candy, _candy)).AddComponent<Image>();
            image.Sprite = sprites.CandyArtFor(Flinkle.Match3.Model.Candy.Plain(creative.Candies[i]));
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            // Fills rows from the top left, the middle cell 20 below the centre. Candy 0 lands at
            // (-184, 164), candy 5 (column 2, row 1) at (184, -20).
            image.GameObject.LocalPosition = new Vector2(((i % 3) - 1) * (_candy + 14), (1 - (i / 3)) * (_candy + 14) - 20);
        }

        var icon = UIFactory.IconButton(world, ground, "AdIcon", creative.Icon, creative.Accent, 190);
        // The icon and the badge are buttons for their look only, so neither can be pressed.
        icon.Interactable = false;
        icon.GameObject.LocalPosition = new Vector2(290, 210);

        var badge = UIFactory.Button(world, ground, "AdBadge", creative.Badge.For(language), creative.Accent, new Vector2(380, 110));
        badge.Interactable = false;
        badge.GameObject.LocalPosition = new Vector2(-200, 270);
    }

    private static void TopRow(World world, GameObject canvas, AdView view, AdKind kind, string language)
    {
        // Follows the same rule as CreativeText.For, so the mark and the creative are in one
        // language.
        var mark = UIFactory.Label(world, canvas, "AdMark", string.Equals(language, "ru", StringComparison.OrdinalIgnoreCase) ? "Реклама" : "Ad", new Vector2(260, 70), 44, ThemePalette.TextLight, GameTheme.BoldFont);
        mark.GameObject.LocalPosition = new Vector2(-380, 860);

        var countdown = UIFactory.Label(world, canvas, "AdCountdown", string.Empty, new Vector2(kind == AdKind.Rewarded ? 480 : 560, 90), 54, ThemePalette.Gold);
        countdown.OutlineColor = ThemePalette.GoldDark;
        countdown.OutlineWidth = 3;
        countdown.Wrap = false;
        countdown.BestFit = true;
        // The rewarded line spans -210 to 270, between the mark, which ends at -250, and the
        // close, which begins at 380.
        countdown.GameObject.LocalPosition = kind == AdKind.Rewarded ? new Vector2(30, 860) : new Vector2(190, 860);
        countdown.Alignment = kind == AdKind.Rewarded ? TextAlignment.Center : TextAlignment.Right;
        view.CountdownText = countdown;

        var close = UIFactory.IconButton(world, canvas, "AdCloseButton", IconKind.Close, ButtonStyle.Pink, 120);
        close.GameObject.LocalPosition = new Vector2(440, 860);
        view.CloseButton = close;
    }
}
