using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Settings;

namespace Flinkle.Match3.Board;

/// <summary>
/// A ring of dots round a candy being held, lit clockwise from the top as the hold goes on, so the player sees a
/// hold is under way and how long is left before the preview opens. Pops in unless the player reduced motion;
/// its progress is shown either way.
/// </summary>
public sealed class HoldRing : Component, IWorldDrawable
{
    public const string ObjectName = "HoldRing";
    public const int Dots = 32;

    private const float _popSeconds = 0.14f;
    private static readonly ColorRgba _lit = new(255, 255, 255);
    private static readonly ColorRgba _track = new(255, 255, 255, 90);

    private BoardView? _board;
    private float _shownFor;

    /// <summary>How far the hold has got, 0 to 1.</summary>
    public float Progress { get; private set; }

    public bool IsShown => Enabled;

    public int SortingOrder => SortingOrders.Effects + 1;

    /// <summary>The ring's size as drawn, 0 to 1 of its full size while it pops in.</summary>
    public float Scale => PlayerSettings.Of(World).ReduceMotion ? 1 : Ease(Math.Clamp(_shownFor / _popSeconds, 0, 1));

    /// <summary>Makes the board's ring, hidden until a hold shows it.</summary>
    public static HoldRing Attach(BoardView board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var ring = board.World.CreateObject(ObjectName, board.GameObject).AddComponent<HoldRing>();
        ring._board = board;
        ring.Enabled = false;
        return ring;
    }

    /// <summary>Shows the ring round <paramref name="tile"/>, following it, at <paramref name="progress"/> (0 to 1) of the hold.</summary>
    public void Show(TileView tile, float progress)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (!Enabled)
        {
            _shownFor = 0;
            Enabled = true;
        }

        GameObject.LocalPosition = tile.GameObject.LocalPosition;
        Progress = Math.Clamp(progress, 0, 1);
    }

    public void Hide()
    {
        Enabled = false;
        Progress = 0;
    }

    protected override void Update()
    {
        if (Enabled)
        {
            _shownFor += World.Time.UnscaledDeltaTime;
        }
    }

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_board is null)
        {
            return;
        }

        var dot = CandySprites.For(World).Get(BoardPictures.HoldDot);
        var cam = context.Camera;
        var centre = WorldTransform.Of(GameObject).Position;
        var scale = Scale;
        var radius = _board.Layout.CellSize * 0.56f * scale;
        var size = _board.Layout.CellSize * 0.19f * scale * cam.UnitsToCanvas;
        var lit = Progress * Dots;
        for (var i = 0; i < Dots; i++)
        {
            // From twelve o'clock, clockwise; the dot being reached fades in, so the fill moves smoothly.
            var angle = (MathF.PI / 2) - (i * 2 * MathF.PI / Dots);
            var at = cam.WorldToCanvas(centre + (radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle))));
            var share = Math.Clamp(lit - i, 0, 1);
            var colour = ColorRgba.Lerp(_track, _lit, share);
            var grow = size * (1 + (0.25f * share));
            context.DrawSprite(dot, new RectF(at.X - (grow / 2), at.Y - (grow / 2), grow, grow), colour);
        }
    }

    private static float Ease(float t) => 1 - ((1 - t) * (1 - t) * (1 - t));
}
