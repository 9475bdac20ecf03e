/*
 * Each score event from the bound board makes one label that pops in, drifts upwards, fades out
 * and then destroys itself. Bind subscribes Show to the board and OnDestroy unsubscribes it, so a
 * board that outlives this component stops calling it.
 */
using System.Globalization;
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Tweening;
using Flinkle.Match3.Board;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.BoardUI;

/// <summary>"+60" texts rising from where points were scored on the board.</summary>
public sealed class FloatingScores : Component
{
    private BoardView? _board;

    public void Bind(BoardView board)
    {
        _board = board;
        board.PointsScored += Show;
    }

    protected override void OnDestroy()
    {
        if (_board is not null)
        {
            _board.PointsScored -= Show;
        }
    }

    private void Show(int points, Vector2 world)
    {
        var canvasPoint = World.CameraMapping.WorldToCanvas(world);
        var text = UIFactory.Label(World, GameObject, "Points", "+" + KitText.Number(points), new Vector2(300, 90), 64, ColorRgba.White);
        text.OutlineColor = new ColorRgba(120, 40, 110);
        text.OutlineWidth = 6;
        text.Wrap = false;
        var o = text.GameObject;
        var fade = o.AddComponent<Engine.UI.UIGroup>();
        // Taking away the canvas centre turns the point into an offset from the middle, the form
        // LocalPosition gets here.
        o.LocalPosition = canvasPoint - World.Viewport.CanvasCentre;
        o.LocalScale = new Vector2(0.5f);
        World.Tweens.Scale(o, Vector2.One, 0.18f).SetEase(Ease.OutBack);
        World.Tweens.LocalMove(o, o.LocalPosition + new Vector2(0, 110), 0.8f).SetEase(Ease.OutQuad);
        // The fade waits 0.5 s and runs 0.35 s, ending at 0.85 s, just after the 0.8 s rise; its
        // completion removes the label.
        World.Tweens.Value(1f, 0f, 0.35f, a => fade.Alpha = a, o).SetDelay(0.5f).OnComplete(o.Destroy);
    }
}
