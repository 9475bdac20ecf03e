using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Tweening;

namespace Flinkle.Benchmarks.EngineOverhead;

/// <summary>Keeps a sprite moving, scaling and fading through the engine's tweens, over and over, as pieces do in play.</summary>
public static class SpriteMotion
{
    public static void Start(World world, GameObject sprite, Random random)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(sprite);
        ArgumentNullException.ThrowIfNull(random);
        var home = sprite.LocalPosition;
        var away = home + new Vector2((random.NextSingle() - 0.5f) * 1.5f, (random.NextSingle() - 0.5f) * 1.5f);
        var duration = 0.3f + (random.NextSingle() * 0.5f);
        var renderer = sprite.GetComponent<SpriteRenderer>()!;
        void Fade(float alpha) => renderer.Color = renderer.Color with { A = (byte)(alpha * 255) };

        // Scale's own tween takes its start when made, so the way back would start from the wrong size.
        void Resize(float side) => sprite.LocalScale = new Vector2(side, side);

        // One sequence played for ever: the laps replay the same tweens instead of making new ones.
        world.Tweens.Sequence()
            .Append(world.Tweens.LocalMove(sprite, away, duration).SetEase(Ease.OutBack))
            .Join(world.Tweens.Value(1f, 0.6f, duration, Resize, sprite).SetEase(Ease.InOutSine))
            .Join(world.Tweens.Value(1f, 0.3f, duration, Fade, sprite))
            .Append(world.Tweens.LocalMove(sprite, home, duration).SetEase(Ease.OutBounce))
            .Join(world.Tweens.Value(0.6f, 1f, duration, Resize, sprite).SetEase(Ease.InOutSine))
            .Join(world.Tweens.Value(0.3f, 1f, duration, Fade, sprite))
            .SetLoops(-1);
    }
}
