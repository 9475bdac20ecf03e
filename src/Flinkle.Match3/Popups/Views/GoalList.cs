using System.Globalization;
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Match3.BoardUI;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Candies.Blockers;
using Flinkle.Match3.Model;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Popups.Views;

/// <summary>A row of goal cards: the goal's picture with what it asks for, or how far the player got.</summary>
public sealed class GoalList : Component
{
    private const float _cardWidth = 190;

    /// <summary>The size of a popup's row of goals: room for three lines of text under each picture.</summary>
    public static readonly Vector2 RowSize = new(840, 300);

    /// <summary>Widest a card grows when fewer goals share the row, so a long description keeps a readable size.</summary>
    private const float _widestCard = 420;
    private const float _iconSize = 100;

    /// <summary>
    /// The goal texts' size: lowercase letters at least 12 px tall on a 540 px wide phone, which is what a player
    /// reads at arm's length; a long description wraps into the card's height instead of shrinking past it.
    /// </summary>
    private const float _textSize = 48;
    private const float _smallestText = 46;

    /// <summary>The goals shown, in order.</summary>
    public IReadOnlyList<GoalProgress> Shown { get; private set; } = [];

    /// <summary>Shows what each goal asks for (before play).</summary>
    public void ShowGoals(IEnumerable<Goal> goals)
    {
        ArgumentNullException.ThrowIfNull(goals);
        Show([.. goals.Select(g => new GoalProgress(g, 0, g.Amount))], withProgress: false);
    }

    /// <summary>Shows how far each goal got (after play), with a tick on the completed ones.</summary>
    public void ShowProgress(IEnumerable<GoalProgress> goals)
    {
        ArgumentNullException.ThrowIfNull(goals);
        Show([.. goals], withProgress: true);
    }

    public static string Describe(Goal goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        return goal.Kind switch
        {
            GoalKind.Score => KitText.Format("_goal_score", goal.Amount),
            GoalKind.Collect => KitText.Format("_goal_collect", goal.Amount),
            _ => BlockerKind.Of(goal) switch
            {
                { GoalCounts: true } kind => KitText.Format(BlockerArt.For(kind).GoalText, goal.Amount),
                { } kind => KitText.Get(BlockerArt.For(kind).GoalText),
                _ => string.Empty,
            },
        };
    }

    /// <summary>How far a goal got: "score / target" for a score, "done/target" for a count.</summary>
    public static string ProgressText(GoalProgress p)
    {
        ArgumentNullException.ThrowIfNull(p);
        return p.Goal.Kind == GoalKind.Score
            ? KitText.Number(p.Done) + " / " + KitText.Number(p.Target)
            : KitText.Number(p.Done) + "/" + KitText.Number(p.Target);
    }

    // Candies show as on the board: the colour's photo in its frame, or the candy's art without one.
    private GameObject AddIcon(GameObject card, Goal goal)
    {
        var icon = UIFactory.Child(World, card, "Icon", new Vector2(_iconSize, _iconSize));
        var o = icon;
        var piece = BlockerKind.Of(goal) is { Place: BlockerPlace.IsCandy } kind ? kind : null;
        if (goal.Kind == GoalKind.Collect || piece is not null)
        {
            var candy = o.AddComponent<CandyIcon>();
            candy.Candy = piece is null ? Candy.Plain(goal.Colour) : new Candy(piece.Candy, -1);
            return icon;
        }

        // Blockers are drawn to lie over a board cell; on the white card they need one under them.
        if (BlockerKind.Of(goal) is not null)
        {
            o.AddComponent<Image>().Sprite = CandySprites.For(World).Cell(alternate: false);
            o = UIFactory.Child(World, o, "Blocker", new Vector2(_iconSize, _iconSize));
        }

        var image = o.AddComponent<Image>();
        image.Sprite = GoalIconArt.For(World, goal);
        image.PreserveAspect = true;
        return icon;
    }

    private void Show(IReadOnlyList<GoalProgress> goals, bool withProgress)
    {
        foreach (var child in GameObject.Children.ToArray())
        {
            World.Destroy(child);
        }

        Shown = goals;
        var row = GetComponent<RectTransform>()?.Size ?? new Vector2(_cardWidth * 4, 220);
        var cardWidth = goals.Count == 0 ? _cardWidth : Math.Clamp(row.X / goals.Count, _cardWidth, _widestCard);
        var cardHeight = row.Y;
        var left = -(goals.Count - 1) * cardWidth / 2;
        for (var i = 0; i < goals.Count; i++)
        {
            var p = goals[i];
            var card = UIFactory.Child(World, GameObject, "Goal" + i.ToString(CultureInfo.InvariantCulture), new Vector2(cardWidth, cardHeight));
            card.LocalPosition = new Vector2(left + (i * cardWidth), 0);
            AddIcon(card, p.Goal).LocalPosition = new Vector2(0, (cardHeight - _iconSize) / 2);

            // The text takes the card under the icon, from its top down.
            var textHeight = cardHeight - _iconSize - 10;
            var text = withProgress ? ProgressText(p) : Describe(p.Goal);
            var label = UIFactory.Label(World, card, "GoalText", text, new Vector2(cardWidth - 10, textHeight), _textSize, font: GameTheme.BoldFont, alignment: TextAlignment.Top);
            label.GameObject.LocalPosition = new Vector2(0, -(cardHeight / 2) + (textHeight / 2));
            label.BestFit = true;
            label.MinFontSize = _smallestText;
            label.LineSpacing = 0.9f;
            if (withProgress && p.IsComplete)
            {
                var tick = UIFactory.Child(World, card, "Done", new Vector2(60, 60)).AddComponent<Image>();
                tick.Sprite = GoalIconArt.Done(World);
                tick.GameObject.LocalPosition = new Vector2(48, (cardHeight / 2) - _iconSize + 24);
            }
        }
    }
}
