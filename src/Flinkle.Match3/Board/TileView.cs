using System.Numerics;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Tweening;
using Flinkle.Match3.Candies;
using Flinkle.Match3.Model;
using Flinkle.Match3.Settings;

namespace Flinkle.Match3.Board;

/// <summary>
/// One candy on the board. A coloured candy shows its colour's photo, cropped to a square, under a frame in
/// its colour (with bands when striped); the colour bomb, collectables and colours without a photo show
/// their own art.
/// </summary>
public sealed class TileView : Component, IWorldDrawable
{
    private const string _moveTween = "move";
    private BoardView? _board;
    private int _sortingOrder = SortingOrders.Tiles;

    public Candy Candy { get; private set; }

    /// <summary>The photo shown, or null when the candy shows its own art.</summary>
    public Sprite? Photo { get; private set; }

    /// <summary>A candy on its way (falling, sliding, swapping) draws over the crates and ice it passes; at rest it sits under its ice.</summary>
    public int SortingOrder
    {
        get => World.Tweens.IsTweening(GameObject, _moveTween) ? Math.Max(_sortingOrder, SortingOrders.MovingTiles) : _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>0-1: how strongly the selection/hint glow shows behind the candy.</summary>
    public float Glow { get; set; }

    public float Alpha { get; set; } = 1f;

    /// <summary>Picked by a tap and waiting for its partner: a bright outline pulses round it.</summary>
    public bool IsSelected { get; set; }

    /// <summary>True once the tile is on its way out (popped, collected); it takes no more orders.</summary>
    public bool IsLeaving { get; private set; }

    internal void Attach(BoardView board, Candy candy)
    {
        _board = board;
        SetCandy(candy);
    }

    /// <summary>Shows a new content (a special made here, a reshuffle, an armed wrapped candy).</summary>
    public void SetCandy(Candy candy)
    {
        Candy = candy;
        RefreshPhoto();
        GameObject.Name = "Tile " + candy.Kind + (candy.Colour >= 0 ? " " + candy.Colour : string.Empty);
    }

    /// <summary>Asks the image source again, e.g. once the photos have loaded.</summary>
    public void RefreshPhoto() => Photo = CandyImages.PhotoFor(Candy.Colour);

    /// <summary>Slides to a world position (local to the board); a new move replaces one still running.</summary>
    public Tween MoveTo(Vector2 to, float duration, Ease ease, float delay = 0)
    {
        World.Tweens.Kill(GameObject, _moveTween);
        return World.Tweens.LocalMove(GameObject, to, duration).SetEase(ease).SetDelay(delay).SetId(_moveTween);
    }

    /// <summary>Swells, then shrinks away and is destroyed; <paramref name="popped"/> runs as it bursts.</summary>
    public void Pop(float delay, Action? popped)
    {
        if (IsLeaving)
        {
            return;
        }

        IsLeaving = true;
        Glow = 0;
        var seq = World.Tweens.Sequence();
        seq.AppendInterval(delay)
            .Append(World.Tweens.Scale(GameObject, new Vector2(1.22f), 0.07f).SetEase(Ease.OutQuad))
            .AppendCallback(() => popped?.Invoke())
            .Append(World.Tweens.Value(1f, 0f, 0.13f, v =>
            {
                GameObject.LocalScale = new Vector2(1.22f * v);
                Alpha = v;
            }, GameObject).SetEase(Ease.InQuad))
            .AppendCallback(GameObject.Destroy);
    }

    /// <summary>
    /// Leaves the board downwards from wherever it stands (a piece that reached the bottom, its fall still under way),
    /// falling on to <paramref name="exit"/> and fading over its last cell; <paramref name="gone"/> runs as it gets there.
    /// </summary>
    public void Leave(Vector2 exit, float duration, Action? gone = null)
    {
        IsLeaving = true;
        World.Tweens.Kill(GameObject);
        var start = GameObject.LocalPosition;
        var cells = MathF.Max(1f, Vector2.Distance(start, exit) / (_board?.Layout.CellSize ?? 1f));
        World.Tweens.Value(0f, 1f, duration, t =>
        {
            // The candies falling behind it bounce; it keeps their curve up to the first landing, so it stays ahead of them.
            var fall = MathF.Min(1f, 7.5625f * t * t);
            GameObject.LocalPosition = Vector2.Lerp(start, exit, fall);
            Alpha = Math.Clamp((1f - fall) * cells, 0f, 1f);
            if (fall >= 1f && gone is { } done)
            {
                gone = null;
                done();
            }
        }, GameObject).OnComplete(GameObject.Destroy);
    }

    /// <summary>A quick squash-and-grow for a candy that changes in place.</summary>
    public void Bump(float delay = 0)
    {
        GameObject.LocalScale = Vector2.One;
        var seq = World.Tweens.Sequence();
        seq.AppendInterval(delay)
            .Append(World.Tweens.Scale(GameObject, new Vector2(1.25f), 0.1f).SetEase(Ease.OutQuad))
            .Append(World.Tweens.Scale(GameObject, Vector2.One, 0.16f).SetEase(Ease.OutBack));
    }

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_board is null || Alpha <= 0 || Candy.IsEmpty)
        {
            return;
        }

        var (position, scale, rotation) = WorldTransform.Of(GameObject);
        var camera = context.Camera;
        var side = _board.Layout.CellSize * camera.UnitsToCanvas;
        var centre = camera.WorldToCanvas(position);
        var rect = Square(centre, side * 0.97f * scale.X);
        var clipped = rect.Top > _board.CanvasTop;
        if (clipped)
        {
            if (rect.Y >= _board.CanvasTop)
            {
                return;
            }

            context.PushClip(new RectF(0, 0, context.Mapping.CanvasWidth, _board.CanvasTop));
        }

        DrawCandy(context, rect, rotation);
        if (clipped)
        {
            context.PopClip();
        }
    }

    private void DrawCandy(DrawContext context, RectF rect, float rotation)
    {
        var sprites = _board!.Sprites;
        if (_board.BoosterMode && !IsLeaving)
        {
            // In booster mode every candy breathes and glows: any of them can take the booster.
            var wave = PlayerSettings.Of(World).ReduceMotion ? 0.5f : MathF.Sin(((float)World.Time.RealTime * 5f) + (GameObject.LocalPosition.X * 0.8f) + (GameObject.LocalPosition.Y * 0.5f));
            context.DrawSprite(sprites.Glow, Grow(rect, 1.3f), new ColorRgba(255, 241, 160).WithAlpha((0.55f + (0.35f * wave)) * Alpha), rotation);
            rect = Grow(rect, 0.95f + (0.04f * wave));
        }

        if (Glow > 0)
        {
            context.DrawSprite(sprites.Glow, Grow(rect, 1.35f), new ColorRgba(255, 250, 200).WithAlpha(Glow * Alpha), rotation);
        }

        if (Candy.Kind is CandyKind.WrappedArmed or CandyKind.WrappedArmedLarge)
        {
            var pulse = 0.6f + (0.4f * MathF.Sin((float)World.Time.Time * 14f));
            context.DrawSprite(sprites.Glow, Grow(rect, 1.5f), CandyPalette.Light(Candy.Colour).WithAlpha(pulse * Alpha), rotation);
        }

        CandyPainter.Draw(context, sprites, Candy, Photo, rect, Alpha, rotation);
        if (IsSelected && !IsLeaving)
        {
            var pulse = 0.85f + (0.15f * MathF.Sin((float)World.Time.RealTime * 8f));
            context.DrawSprite(sprites.Selection, Grow(rect, 1.04f), ColorRgba.White.WithAlpha(pulse * Alpha), rotation);
        }
    }

    private static RectF Square(Vector2 centre, float side) => new(centre.X - (side / 2), centre.Y - (side / 2), side, side);

    private static RectF Grow(RectF r, float factor) => CandyPainter.Grow(r, factor);
}
