/*
 * Shows one picture that grows and fades, then destroys its own object. Play stores the settings,
 * Update adds up the age, and Draw derives size and opacity from that age alone. Play must come
 * before the first Update, since an unset duration of 0 ends the flash there.
 */
using System.Numerics;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Tweening;

namespace Flinkle.Match3.Board.Effects;

/// <summary>A picture that grows from one size to another while it fades out (beams, rings, flashes); removes itself.</summary>
public sealed class FlashSprite : Component, IWorldDrawable
{
    private Sprite? _sprite;
    private Vector2 _from;
    private Vector2 _to;
    private float _duration;
    private float _age;
    private ColorRgba _colour;

    public int SortingOrder { get; set; } = Board.SortingOrders.Effects;

    public void Play(Sprite sprite, Vector2 fromSize, Vector2 toSize, ColorRgba colour, float duration)
    {
        _sprite = sprite;
        _from = fromSize;
        _to = toSize;
        _colour = colour;
        // The floor keeps Draw from dividing 0 by 0 when the duration is zero or negative.
        _duration = MathF.Max(0.01f, duration);
    }

    protected override void Update()
    {
        _age += World.Time.DeltaTime;
        if (_age >= _duration)
        {
            GameObject.Destroy();
        }
    }

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var t = Math.Clamp(_age / _duration, 0f, 1f);
        // The object's scale is ignored; only the two given sizes count.
        var (position, _, rotation) = WorldTransform.Of(GameObject);
        var size = Vector2.Lerp(_from, _to, Easing.Evaluate(Ease.OutCubic, t)) * context.Camera.UnitsToCanvas;
        var centre = context.Camera.WorldToCanvas(position);
        // Opaque for the first quarter, then a straight fade: t = 0.625 gives 1 - 0.375 / 0.75 =
        // 0.5.
        var alpha = t < 0.25f ? 1f : 1f - ((t - 0.25f) / 0.75f);
        context.DrawSprite(_sprite, new RectF(centre.X - (size.X / 2), centre.Y - (size.Y / 2), size.X, size.Y), _colour.WithAlpha(alpha), rotation);
    }
}
