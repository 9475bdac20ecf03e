/*
 * Simulates a small set of particles around its object. Emit fills the list with randomised
 * particles, Update ages, moves and removes them, and Draw places each at the object's position
 * plus its own offset. An Update that ends with an empty list destroys the object, so Emit must
 * run before the first Update, with a count above 0.
 */
using System.Numerics;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;

namespace Flinkle.Match3.Board.Effects;

/// <summary>A short burst of particles flung out from a point, pulled down and fading; removes itself when done.</summary>
public sealed class ParticleBurst : Component, IWorldDrawable
{
    private readonly List<Particle> _particles = [];
    private Sprite? _sprite;
    private float _gravity;

    public int SortingOrder { get; set; } = Board.SortingOrders.Effects;

    /// <summary>Flings <paramref name="count"/> particles of a size (world units) at speeds up to <paramref name="speed"/>.</summary>
    public void Emit(Sprite sprite, ColorRgba colour, int count, float size, float speed, float gravity, float life)
    {
        _sprite = sprite;
        _gravity = gravity;
        for (var i = 0; i < count; i++)
        {
            var angle = World.Random.Range(0, 360) * MathF.PI / 180f;
            // Between 0.35 and about 1 times the speed, so the particles spread out instead of
            // forming a ring: a speed of 10 gives 3.5 to about 10.
            var v = speed * (0.35f + (World.Random.Range(0, 65) / 100f));
            var tint = ColorRgba.Lerp(colour, ColorRgba.White, World.Random.Range(0, 40) / 100f);
            _particles.Add(new Particle
            {
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * v,
                Size = size * (0.6f + (World.Random.Range(0, 60) / 100f)),
                Life = life * (0.7f + (World.Random.Range(0, 30) / 100f)),
                Spin = World.Random.Range(-360, 360),
                Colour = tint,
            });
        }
    }

    public int Alive => _particles.Count;

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        // Runs backwards so that RemoveAt shifts only particles already handled.
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            // Checked before moving, so the survivors have an age below their life and their fade
            // in Draw stays above 0.
            if (p.Age >= p.Life)
            {
                _particles.RemoveAt(i);
                continue;
            }

            // Positive gravity lowers Y, and zero leaves the flight straight.
            p.Velocity -= new Vector2(0, _gravity * dt);
            p.Offset += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }

        if (_particles.Count == 0)
        {
            GameObject.Destroy();
        }
    }

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var origin = WorldTransform.Of(GameObject).Position;
        var k = context.Camera.UnitsToCanvas;
        foreach (var p in _particles)
        {
            var fade = 1f - (p.Age / p.Life);
            var centre = context.Camera.WorldToCanvas(origin + p.Offset);
            // Shrinks to half its size, not to nothing: at fade 0.5 the side is 0.75 of the full
            // one.
            var side = p.Size * k * (0.5f + (0.5f * fade));
            context.DrawSprite(_sprite, new RectF(centre.X - (side / 2), centre.Y - (side / 2), side, side), p.Colour.WithAlpha(fade), p.Rotation);
        }
    }

    /// <summary>
    /// Being a class matters: Update changes the listed particle through a local variable, which
    /// for a struct would alter only a copy.
    /// </summary>
    private sealed class Particle
    {
        public Vector2 Offset { get; set; }

        public Vector2 Velocity { get; set; }

        public float Size { get; init; }

        public float Life { get; init; }

        public float Age { get; set; }

        public float Spin { get; init; }

        public float Rotation { get; set; }

        public ColorRgba Colour { get; init; }
    }
}
