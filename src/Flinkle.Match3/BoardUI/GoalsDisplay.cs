/*
 * Builds a centred row of goal slots for the current level and keeps their counts and ticks up to
 * date. LateUpdate drives it all: it waits until Bind has given it a board that has a game, calls
 * Build when the level or the number of goals changes, then refreshes each slot. The entries of
 * _views stand in the same order as the game's goals, and both loops rely on that shared index.
 */
using System.Globalization;
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tweening;
using Flinkle.Engine.UI;
using Flinkle.Match3.Board;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Candies.Blockers;
using Flinkle.Match3.Model;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.BoardUI;

/// <summary>One icon per goal with how many are still to go; a tick replaces the count when it is done.</summary>
public sealed class GoalsDisplay : Component
{
    private readonly List<(Text Count, GameObject Tick, GameObject Icon)> _views = [];
    private readonly char[] _countChars = RefreshedLabels.NewBuffer();
    private BoardView? _board;
    /// <summary>
    /// The level the present slots were made for, compared by reference; null until the first
    /// Build.
    /// </summary>
    private Level? _builtFor;
    private float _slot;
    private float _width;

    /// <summary>What each goal shows now, in goal order (for tests and the end popups).</summary>
    public IReadOnlyList<string> Counts => [.. _views.Select(v => v.Tick.ActiveSelf ? "done" : v.Count.Value)];

    /// <summary>Goals get slots of up to <paramref name="slotWidth"/>, narrower when many must share <paramref name="areaWidth"/>.</summary>
    public void Bind(BoardView board, float slotWidth, float areaWidth)
    {
        _board = board;
        _slot = slotWidth;
        _width = areaWidth;
    }

    /// <summary>Goals still to go: the score to reach, or the count left to clear.</summary>
    public static string Remaining(GoalProgress goal, int done) => KitText.Number(RemainingCount(goal, done));

    /// <summary>
    /// A score goal shows its full target whatever has been scored. Other goals count down and stop
    /// at 0, so a target of 20 with 23 done gives 0, not -3.
    /// </summary>
    private static int RemainingCount(GoalProgress goal, int done) => goal.Goal.Kind == GoalKind.Score ? goal.Target : Math.Max(0, goal.Target - done);

    protected override void LateUpdate()
    {
        if (_board?.Game is not { } game)
        {
            return;
        }

        // Replaying the same Level object with as many goals does not rebuild the row; the refresh
        // below then hides ticks that no longer apply. The count check also keeps the index into
        // goals within range.
        if (!ReferenceEquals(_builtFor, game.Level) || _views.Count != game.Goals.Count)
        {
            Build(game);
        }

        var goals = game.Goals;
        for (var i = 0; i < _views.Count; i++)
        {
            // The board's display figures come first, so the labels follow what the board shows
            // rather than the game's own tally. Goals beyond the end of that list fall back to
            // their own Done.
            var done = i < _board.Display.GoalsDone.Count ? _board.Display.GoalsDone[i] : goals[i].Done;
            var (count, tick, icon) = _views[i];
            var complete = done >= goals[i].Target;
            count.ShowNumber(RemainingCount(goals[i], done), _countChars);
            // The tick's active state remembers whether completion was already shown, so the pop
            // starts once on the change and not again each frame.
            if (complete && !tick.ActiveSelf)
            {
                tick.SetActive(true);
                count.GameObject.SetActive(false);
                icon.LocalScale = new Vector2(1.3f);
                World.Tweens.Scale(icon, Vector2.One, 0.35f).SetEase(Ease.OutBack);
            }
            else if (!complete && tick.ActiveSelf)
            {
                tick.SetActive(false);
                count.GameObject.SetActive(true);
            }
        }
    }

    private void Build(Match3Game game)
    {
        // The loop walks a copy, since destroying a child may change the list of children.
        foreach (var child in GameObject.Children.ToArray())
        {
            child.Destroy();
        }

        _views.Clear();
        _builtFor = game.Level;
        var goals = game.Goals;
        // With a slot width of 150 and an area of 400, two goals keep 150 each, while four shrink
        // to 100. The other sizes in the slot are shares of this width, so they shrink with it.
        var width = goals.Count == 0 ? _slot : MathF.Min(_slot, _width / goals.Count);
        // Centres the row on this object: three slots of 100 sit at -100, 0 and 100.
        var start = -(goals.Count - 1) * width / 2f;
        for (var i = 0; i < goals.Count; i++)
        {
            var slot = UIFactory.Child(World, GameObject, "Goal" + i.ToString(CultureInfo.InvariantCulture), new Vector2(width, width * 1.3f));
            slot.LocalPosition = new Vector2(start + (i * width), 0);
            var icon = GoalIcon(slot, goals[i].Goal, width * 0.72f);
            icon.LocalPosition = new Vector2(0, width * 0.16f);
            // Open digits and a thin outline keep 3 and 5 from reading as 8 and S; a long score shrinks, never wraps.
            var count = UIFactory.Label(World, slot, "Count", string.Empty, new Vector2(width * 1.1f, width * 0.42f), width * 0.34f, ThemePalette.TextDark, GameTheme.BoldFont);
            count.GameObject.LocalPosition = new Vector2(0, -width * 0.42f);
            count.OutlineColor = Engine.Mathematics.ColorRgba.White;
            count.OutlineWidth = 2;
            count.Wrap = false;
            count.BestFit = true;
            count.MinFontSize = width * 0.14f;
            var tick = UIFactory.Child(World, slot, "Done", new Vector2(width * 0.42f, width * 0.42f));
            tick.AddComponent<Image>().Sprite = CandySprites.For(World).Get(BoardPictures.HudTick);
            // Same place as the count, as only one of the two is active at a time.
            tick.LocalPosition = new Vector2(0, -width * 0.42f);
            tick.SetActive(false);
            _views.Add((count, tick, icon));
        }
    }

    private GameObject GoalIcon(GameObject parent, Goal goal, float size)
    {
        var o = UIFactory.Child(World, parent, "Icon", new Vector2(size, size));
        var sprites = CandySprites.For(World);
        switch (goal.Kind)
        {
            case GoalKind.Collect:
                o.AddComponent<CandyIcon>().Candy = Candy.Plain(goal.Colour);
                break;
            // Takes any goal other than score or collect that maps to a blocker kind. Score goals,
            // and goals with no such kind, fall through to the star.
            case not GoalKind.Score when BlockerKind.Of(goal) is { } kind:
                o.AddComponent<Image>().Sprite = sprites.Get(BlockerArt.For(kind).GoalIcon);
                break;
            default:
                o.AddComponent<Image>().Sprite = GameTheme.For(World).Icon(IconKind.Star);
                break;
        }

        // The icon is only a picture, so it must not catch presses meant for what lies behind it.
        if (o.GetComponent<Graphic>() is { } graphic)
        {
            graphic.RaycastTarget = false;
        }

        return o;
    }
}
