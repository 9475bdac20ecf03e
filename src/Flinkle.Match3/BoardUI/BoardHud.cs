/*
 * Builds the board's whole UI in one pass through Build, which makes a stretched root, adds this
 * component to it and stores the parts other code needs in its properties. OrientationLayout gets
 * two placements for each main part, portrait first and landscape second. The limit, score and
 * booster helpers create their widgets and then bind them to a display component, while Build
 * itself does the placing. Limit, score, goals and coins are children of the card and move with
 * it; the buttons, floating scores and compliments hang from the root.
 */
using System.Globalization;
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Layout;
using Flinkle.Engine.UI.Widgets;
using Flinkle.Match3.Board;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Model;
using Flinkle.Match3.Scenes.Bars;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.BoardUI;

/// <summary>
/// The board UI: the top card with moves or time, score and stars, and the goals, with the coin balance under it; the booster buttons and
/// the pause button below the board; the compliment pool and the floating scores above it. In landscape the card
/// stands upright in the column left of the board with the pause button under it, and the boosters make a
/// column on the right.
/// </summary>
public sealed class BoardHud : Component
{
    /// <summary>
    /// Comes to 770, the centre of the 320-high portrait card, which puts its top edge at 930, 30
    /// short of 960.
    /// </summary>
    private const float _topY = 960 - 30 - 160;
    /// <summary>
    /// Comes to -830, the shared height of the pause button and the boosters in portrait.
    /// </summary>
    private const float _bottomY = -960 + 130;
    /// <summary>
    /// Half the side column's width, so a part placed this far from the screen's edge is centred in
    /// its column.
    /// </summary>
    private const float _columnX = BoardLayout.SideColumn / 2f;
    /// <summary>
    /// The boosters are 160 in size, so this step leaves 50 between neighbours in the landscape
    /// column.
    /// </summary>
    private const float _boosterStep = 210f;
    private const float _coinsScale = 0.78f;

    /// <summary>
    /// Anchors at the middle of the left and right edges; offsets from the right one must be
    /// negative to point into the screen.
    /// </summary>
    private static readonly Vector2 _left = new(0, 0.5f);
    private static readonly Vector2 _right = new(1, 0.5f);

    /// <summary>
    /// Null until Build fills it in, like the other parts, because the component has to exist on
    /// the root first.
    /// </summary>
    public BoardView? Board { get; private set; }

    public LimitDisplay? Limit { get; private set; }

    public ScoreDisplay? Score { get; private set; }

    /// <summary>The goal group the end popups show.</summary>
    public GoalsDisplay? Goals { get; private set; }

    /// <summary>
    /// Held in the order BuildBoosters lists them, which is left to right in portrait and top to
    /// bottom in landscape.
    /// </summary>
    public IReadOnlyList<BoosterButton> BoosterButtons { get; private set; } = [];

    public Button? PauseButton { get; private set; }

    /// <summary>The coin balance's plus, named apart from the popups' buy buttons that a script clicks by name.</summary>
    public const string CoinsShopButtonName = "CoinsShopButton";

    public ComplimentPool? Compliments { get; private set; }

    /// <summary>Builds the board UI on a canvas for the given board.</summary>
    public static BoardHud Build(World world, GameObject canvas, BoardView board)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = UIFactory.Child(world, canvas, "BoardUI", Vector2.Zero);
        // The root is created with no size; stretching it over the canvas is what lets the left
        // and right anchors below refer to the screen's edges.
        root.GetComponent<RectTransform>()!.Stretch();
        var hud = root.AddComponent<BoardHud>();
        hud.Board = board;
        var layout = OrientationLayout.Of(root);
        var top = UIFactory.Panel(world, root, "TopBar", new Vector2(1040, 320));
        // In landscape the card is 960 high and centred 170 above the middle, so it spans -310 to
        // 650 and leaves the space below it for the coins and the pause button.
        layout.Place(top, Placement.Centred(new Vector2(0, _topY), new Vector2(1040, 320)), new Placement(_left, new Vector2(_columnX, 170), new Vector2(560, 960)));
        hud.Limit = BuildLimit(world, top, board);
        // Offsets inside the card are from its centre. In portrait limit, score and goals sit side
        // by side, spanning -490 to -260, -220 to 180 and 180 to 510; in landscape they stack,
        // with centres at 320, 40 and -290.
        layout.Place(hud.Limit.GameObject, Placement.Centred(new Vector2(-375, 0)), Placement.Centred(new Vector2(0, 320)));
        hud.Score = BuildScore(world, top, board);
        layout.Place(hud.Score.GameObject, Placement.Centred(new Vector2(-20, 0)), Placement.Centred(new Vector2(0, 40)));
        var goals = UIFactory.Child(world, top, "Goals", new Vector2(330, 230));
        layout.Place(goals, Placement.Centred(new Vector2(345, 0)), Placement.Centred(new Vector2(0, -290)));
        hud.Goals = goals.AddComponent<GoalsDisplay>();
        hud.Goals.Bind(board, 140, 320);
        // The balance hangs under the card's right end (in landscape under the card), where the boosters and
        // the out-of-moves offer that spend it are in view.
        var coins = ResourceBars.Coins(world, top, Vector2.Zero).GameObject;
        ResourceBars.NamePlus(coins, CoinsShopButtonName);
        // The coins are the card's child, so both offsets reach past its lower edge: 45 below it
        // in portrait (half height 160) and 75 in landscape (half height 480).
        layout.Place(coins, Placement.Centred(new Vector2(330, -205), scale: _coinsScale), Placement.Centred(new Vector2(0, -555), scale: _coinsScale));
        hud.BoosterButtons = BuildBoosters(world, root);
        for (var i = 0; i < hud.BoosterButtons.Count; i++)
        {
            // Centres the column on the screen's middle for any number of buttons: with four, the
            // heights are 315, 105, -105 and -315, so the first is on top.
            var landscapeY = ((hud.BoosterButtons.Count - 1) / 2f - i) * _boosterStep;
            // In portrait the four centres are -190, 0, 190 and 380, which keeps the row clear of
            // the pause button at -440. A fifth booster would need a new spacing here.
            layout.Place(hud.BoosterButtons[i].GameObject, Placement.Centred(new Vector2(-190 + (i * 190), _bottomY)), new Placement(_right, new Vector2(-_columnX, landscapeY)));
        }

        hud.PauseButton = UIFactory.IconButton(world, root, "PauseButton", IconKind.Settings, ButtonStyle.Purple, 140);
        layout.Place(hud.PauseButton.GameObject, Placement.Centred(new Vector2(-440, _bottomY)), new Placement(_left, new Vector2(_columnX, -560)));
        // Stretched like the root, so scores can appear anywhere over the board; created after the
        // card and buttons, which makes it a later sibling.
        var scores = UIFactory.Child(world, root, "FloatingScores", Vector2.Zero);
        scores.GetComponent<RectTransform>()!.Stretch();
        scores.AddComponent<FloatingScores>().Bind(board);
        var pool = UIFactory.Child(world, root, "ComplimentPool", Vector2.Zero);
        pool.GetComponent<RectTransform>()!.Stretch();
        hud.Compliments = pool.AddComponent<ComplimentPool>();
        return hud;
    }

    private static LimitDisplay BuildLimit(World world, GameObject top, BoardView board)
    {
        var box = UIFactory.Inset(world, top, "Limit", new Vector2(230, 230));
        // Matches the portrait placement given in Build, so move both together; the same goes for
        // the score area.
        box.LocalPosition = new Vector2(-375, 0);
        var caption = UIFactory.Label(world, box, "LimitCaption", string.Empty, new Vector2(210, 60), 42, ThemePalette.TextMuted);
        caption.GameObject.LocalPosition = new Vector2(0, 68);
        // With wrapping off, a long caption or number stays on one line and is fitted to its box
        // by size instead.
        caption.BestFit = true;
        caption.Wrap = false;
        var value = UIFactory.Label(world, box, "LimitValue", string.Empty, new Vector2(210, 130), 104, ThemePalette.Title, GameTheme.BoldFont);
        value.GameObject.LocalPosition = new Vector2(0, -22);
        value.BestFit = true;
        value.Wrap = false;
        var limit = box.AddComponent<LimitDisplay>();
        // Both labels must exist by now, since the display gets its references to them only
        // through this call.
        limit.Bind(board, caption, value);
        return limit;
    }

    private static ScoreDisplay BuildScore(World world, GameObject top, BoardView board)
    {
        const float trackWidth = 360;
        var area = UIFactory.Child(world, top, "Score", new Vector2(400, 240));
        area.LocalPosition = new Vector2(-20, 0);
        var caption = UIFactory.Label(world, area, "ScoreCaption", KitText.Get("_score"), new Vector2(380, 50), 40, ThemePalette.TextMuted);
        caption.GameObject.LocalPosition = new Vector2(0, 88);
        var value = UIFactory.Label(world, area, "ScoreValue", "0", new Vector2(380, 90), 80, ThemePalette.TextDark);
        value.GameObject.LocalPosition = new Vector2(0, 30);
        value.Wrap = false;
        value.BestFit = true;
        var track = UIFactory.Inset(world, area, "ScoreTrack", new Vector2(trackWidth, 44));
        track.LocalPosition = new Vector2(0, -52);
        var fill = UIFactory.Child(world, track, "ScoreFill", new Vector2(0, 36));
        var fillRect = fill.GetComponent<RectTransform>()!;
        // Anchor and pivot both sit at the left middle, so changing the width grows the bar to the
        // right while its left end stays put.
        fillRect.AnchorMin = fillRect.AnchorMax = new Vector2(0, 0.5f);
        fillRect.Pivot = new Vector2(0, 0.5f);
        fill.LocalPosition = new Vector2(4, 0);
        var pill = fill.AddComponent<SlicedImage>();
        pill.Sprite = CandySprites.For(world).Get(BoardPictures.HudPill);
        // Only the two ends are kept as borders, so the pill's round caps hold their shape while
        // the middle stretches.
        pill.Border = new SliceBorder(HudArt.PillHeight / 2f, 0, HudArt.PillHeight / 2f, 0);
        // Scales the caps to the fill's height of 36: half of PillHeight times this factor is 18,
        // exactly half the bar.
        pill.BorderScale = 36f / HudArt.PillHeight;
        var stars = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            stars[i] = UIFactory.Icon(world, track, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), IconKind.StarEmpty, 64);
            // All three stars start at the same spot; nothing here spreads them along the track.
            stars[i].GameObject.LocalPosition = new Vector2(0, -40);
        }

        var score = area.AddComponent<ScoreDisplay>();
        // The full width passed on is 352: the track's 360 less 4 at each end, matching the fill's
        // start at 4.
        score.Bind(board, value, fillRect, trackWidth - 8, stars);
        return score;
    }

    private static BoosterButton[] BuildBoosters(World world, GameObject root)
    {
        // This order decides the buttons' places on screen.
        var boosters = new[] { Booster.Lollipop, Booster.Bomb, Booster.Switch, Booster.ColourBomb };
        var buttons = new BoosterButton[boosters.Length];
        for (var i = 0; i < boosters.Length; i++)
        {
            var booster = boosters[i];
            // The name carries the enum's value, not the loop index, so reordering the array moves
            // a button without renaming it. The plus icon is swapped for the booster's picture
            // just below.
            var button = UIFactory.IconButton(world, root, "BoosterButton" + ((int)booster).ToString(CultureInfo.InvariantCulture), IconKind.Plus, ButtonStyle.White, 160);
            if (button.GameObject.FindChild("Icon")?.GetComponent<Image>() is { } icon)
            {
                icon.Sprite = CandySprites.For(world).Get(BoardPictures.Booster(booster));
                // A white tint leaves the picture's own colours unchanged.
                icon.Color = Engine.Mathematics.ColorRgba.White;
            }

            var badge = UIFactory.Child(world, button.GameObject, "Badge", new Vector2(64, 64));
            // The badge is 64 wide, so it reaches 88 across and 84 up, slightly past the button's
            // corner at 80.
            badge.LocalPosition = new Vector2(56, 52);
            var badgeImage = badge.AddComponent<Image>();
            badgeImage.Sprite = CandySprites.For(world).Get(BoardPictures.HudBadge);
            // Badge, plus and ring lie within or around the button, so they must not catch the
            // taps meant for it.
            badgeImage.RaycastTarget = false;
            var count = UIFactory.Label(world, badge, "Count", "0", new Vector2(60, 60), 36, Engine.Mathematics.ColorRgba.White, GameTheme.BoldFont);
            var plus = UIFactory.Icon(world, badge, "Plus", IconKind.Plus, 40);
            plus.RaycastTarget = false;
            var ring = UIFactory.Child(world, button.GameObject, "ArmedRing", new Vector2(215, 215)).AddComponent<Image>();
            ring.Sprite = CandySprites.For(world).Get(BoardPictures.Ring);
            ring.RaycastTarget = false;
            // Starts hidden; the component bound below receives the ring together with the count
            // and the plus.
            ring.GameObject.SetActive(false);
            // Created last but moved to the first child position, ahead of the icon and badge.
            ring.GameObject.SetSiblingIndex(0);
            var component = button.GameObject.AddComponent<BoosterButton>();
            component.Booster = booster;
            component.Bind(button, count, plus.GameObject, ring);
            buttons[i] = component;
        }

        return buttons;
    }
}
