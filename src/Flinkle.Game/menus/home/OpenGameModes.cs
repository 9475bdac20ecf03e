using System.Collections;
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;
using Flinkle.Engine.Tweening;
using Flinkle.Engine.UI;
using Flinkle.Game.AdsAnalytics;

namespace Flinkle.Game.Menus;

#pragma warning disable IDE1006 // the reveal keeps the names the scene binds

/// <summary>The game-modes button: the first press shrinks it away and fans out the four game-mode buttons.</summary>
public sealed class OpenGameModes : Component
{
    private static readonly Vector2?[] _targets = [new(float.NaN, -150), new(-240, -150), new(240, -150), new(float.NaN, 220)];
    private bool clicked;

    /// <summary>The four game-mode buttons, in the order the reveal places them.</summary>
    public IReadOnlyList<GameObject> gameModesButtons { get; set; } = [];

    /// <summary>The card the revealed modes stand on, grown in with them; none by default.</summary>
    public GameObject? Panel { get; set; }

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick += OnClick;
        }
    }

    private void OnClick()
    {
        if (clicked)
        {
            return;
        }

        // The press's own bounce would fight the shrink, and a revealed button takes no more presses.
        World.Tweens.Kill(GameObject, "press");
        GetComponent<Button>()?.Interactable = false;
        StartTask(onPlayAnimation());
        clicked = true;
        FacebookAnalytics.LogButtonClickEvent("OpenGameModes");
    }

    private IEnumerator onPlayAnimation()
    {
        World.Tweens.Scale(GameObject, Vector2.Zero, 0.5f).SetEase(Ease.InOutBack);
        yield return new WaitForSeconds(0.5f);
        for (var i = 0; i < 4; i++)
        {
            World.Tweens.Scale(gameModesButtons[i], Vector2.One, 0.4f).SetEase(Ease.OutBack);
        }

        if (Panel is not null)
        {
            World.Tweens.Scale(Panel, Vector2.One, 0.4f).SetEase(Ease.OutBack);
        }

        yield return new WaitForSeconds(0.1f);
        for (var i = 0; i < 4; i++)
        {
            var button = gameModesButtons[i];
            var target = _targets[i]!.Value;
            var x = float.IsNaN(target.X) ? button.LocalPosition.X : target.X;
            World.Tweens.LocalMove(button, new Vector2(x, target.Y), 0.4f).SetEase(Ease.OutBack);
        }

        // Texts keep a smallest size, so the button shrunk to nothing is also switched off.
        GameObject.SetActive(false);
    }
}
