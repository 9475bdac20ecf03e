using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tweening;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Widgets;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Services;

namespace Flinkle.Game.GameLayer;

#pragma warning disable IDE1006 // the scene keeps the field names its template sets

/// <summary>
/// The level map "LevelScene": opens on the next level to play, and after a win that opened a new level
/// glides there from the level just won before the player may scroll.
/// </summary>
public sealed class LevelScene : KitScene
{
    public const string SceneName = "LevelScene";

    /// <summary>Seconds between the map opening after an unlock and scrolling being possible.</summary>
    public const float UnlockDelay = 0.5f;

    /// <summary>The scroll view holding the level column; scrolling is off until the start sequence allows it.</summary>
    public ScrollView? scrollRect { get; set; }

    /// <summary>The scrolled content with every level button under it.</summary>
    public GameObject? scrollView { get; set; }

    /// <summary>The rewarded-ad button, shown at start.</summary>
    public GameObject? rewardedAdButton { get; set; }

    /// <summary>Raised when a newly opened level has been scrolled to (the map's unlock effect plays then).</summary>
    public event Action<LevelButton>? LevelOpened;

    /// <summary>The map's level buttons in the order they stand in the hierarchy.</summary>
    public IEnumerable<LevelButton> Buttons => scrollView?.GetComponentsInChildren<LevelButton>(includeInactive: true) ?? [];

    public LevelButton? ButtonFor(int level) => Buttons.FirstOrDefault(b => b.numLevel == level);

    protected override void Start()
    {
        base.Start();
        rewardedAdButton?.SetActive(true);
        var manager = KitServices.Of(World).GameManager;
        var nextLevel = LevelProgress.NextLevel(World.Prefs);

        // One walk of the map's thousand objects rather than one per question.
        var buttons = Buttons.ToList();
        LevelButton? For(int level) => buttons.Find(b => b.numLevel == level);

        // "Next" on a win asks for the level after the one won; a locked or missing one is not offered.
        var offered = For(manager.TakeLevelToOffer()) is { } o && o.numLevel <= nextLevel ? o : null;

        // Past the last level there is no next button: the map opens at its end, still scrollable, rather than
        // stuck where it was built.
        var next = offered ?? For(nextLevel) ?? buttons.LastOrDefault(b => b.numLevel < nextLevel);
        World.Focus.PreferredFocus = next?.GameObject;
        if (next is null || scrollRect?.Content is not { } content)
        {
            return;
        }

        var won = manager.NextLevelUnlocked ? For(manager.LastStartedLevel) : null;
        if (won is null || next.numLevel != nextLevel)
        {
            ScrollTo(content, next);
            scrollRect.Vertical = true;
            offered?.OnButtonPressed();
            return;
        }

        // Start on the level just won, then glide up the path to the one it opened.
        ScrollTo(content, won);
        var from = content.AnchoredPosition;
        var to = Target(content, next);
        var glide = from.Y > to.Y
            ? World.Tweens.Value(from.Y, to.Y, UnlockDelay, y => content.AnchoredPosition = new Vector2(from.X, y), GameObject).SetEase(Ease.InOutSine)
            : null;
        World.Tweens.Sequence()
            .AppendInterval(UnlockDelay)
            .AppendCallback(() =>
            {
                glide?.Kill(complete: true);
                scrollRect.Vertical = true;
                LevelOpened?.Invoke(next);
                if (IsAlive && !IsPopupOpen)
                {
                    offered?.OnButtonPressed();
                }
            });
    }

    /// <summary>Escape on the map goes back to the home menu, as the back button does.</summary>
    protected override void OnEscapeWithoutPopup() => SceneTransition.LoadScene(World, Scenes.GameScenes.Home);

    /// <summary>Places the button on the view's middle line, unless the content already shows it further up the path.</summary>
    private void ScrollTo(RectTransform content, LevelButton button)
    {
        var to = Target(content, button);
        if (to.Y < content.AnchoredPosition.Y)
        {
            content.AnchoredPosition = to;
        }
    }

    private Vector2 Target(RectTransform content, LevelButton button)
    {
        var view = scrollRect!.GameObject.GetComponent<RectTransform>()!;
        var c = view.FromCanvas(content.CanvasPivot());
        var b = view.FromCanvas(button.GameObject.GetComponent<RectTransform>()!.CanvasPivot());
        return new Vector2(content.AnchoredPosition.X, c.Y - b.Y);
    }
}
