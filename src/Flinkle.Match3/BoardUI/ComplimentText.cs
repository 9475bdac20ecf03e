/*
 * Plays one pooled compliment over the board: it pops in, holds, then rises and fades out. Bind
 * must come first, since it supplies the text and records the resting position that every showing
 * starts from. SetKind then resets the pose and runs the sequence, whose last step clears
 * IsShowing so that ComplimentPool can hand the text out again.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Tweening;
using Flinkle.Engine.UI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.BoardUI;

/// <summary>The "Good!", "Super!" or "Yummy!" that pops up over the board after a big move, then floats away.</summary>
public sealed class ComplimentText : Component
{
    /// <summary>
    /// Words, colours and outlines are matched by index, so the three arrays must keep the same
    /// length and order.
    /// </summary>
    private static readonly string[] _words = ["_good", "_super", "_yummy"];
    private static readonly ColorRgba[] _colours = [new(255, 213, 79), new(129, 212, 250), new(244, 143, 177)];
    private static readonly ColorRgba[] _outlines = [new(230, 81, 0), new(21, 101, 192), new(173, 20, 87)];
    private Text? _text;
    private UIGroup? _fade;
    private Vector2 _home;

    public ComplimentKind Kind { get; private set; }

    /// <summary>True while it is showing; a pool hands out only idle ones.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>
    /// Kinds outside the table are clamped to its ends, so a value of 5 gives the last word.
    /// </summary>
    public static string WordFor(ComplimentKind kind) => KitText.Get(_words[Math.Clamp((int)kind, 0, _words.Length - 1)]);

    public void Bind(Text text)
    {
        _text = text;
        _fade = GameObject.GetComponent<UIGroup>() ?? GameObject.AddComponent<UIGroup>();
        _home = GameObject.LocalPosition;
    }

    /// <summary>Shows the compliment of that kind (0 good, 1 super, 2 yummy).</summary>
    public void SetKind(ComplimentKind kind)
    {
        if (_text is null || _fade is null)
        {
            return;
        }

        var i = Math.Clamp((int)kind, 0, _words.Length - 1);
        Kind = kind;
        IsShowing = true;
        _text.Value = WordFor(kind);
        _text.Color = _colours[i];
        _text.OutlineColor = _outlines[i];
        GameObject.SetActive(true);
        // Tweens left from an earlier showing would go on writing to the values reset below.
        World.Tweens.Kill(GameObject);
        GameObject.LocalPosition = _home;
        _fade.Alpha = 1;
        GameObject.LocalScale = new Vector2(0.2f);
        GameObject.LocalRotation = -8f;
        var seq = World.Tweens.Sequence();
        // One showing lasts 0.22 + 0.12 + 0.5 + 0.4 = 1.24 seconds, as the fade is joined to the
        // move.
        seq.Append(World.Tweens.Scale(GameObject, new Vector2(1.15f), 0.22f).SetEase(Ease.OutBack))
            .Append(World.Tweens.Scale(GameObject, Vector2.One, 0.12f))
            .AppendInterval(0.5f)
            .Append(World.Tweens.LocalMove(GameObject, _home + new Vector2(0, 140), 0.4f).SetEase(Ease.InQuad))
            .Join(World.Tweens.Value(1f, 0f, 0.4f, a => _fade.Alpha = a, GameObject))
            .AppendCallback(() =>
            {
                IsShowing = false;
                GameObject.SetActive(false);
            });
    }
}
