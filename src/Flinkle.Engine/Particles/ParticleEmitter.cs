using System.Numerics;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Particles;

/// <summary>
/// A UI particle effect: a burst and/or a steady stream of sprites from the object's pivot, each flying out
/// at a random angle and speed, pulled by gravity, growing or shrinking and fading over its life. Runs on
/// unscaled time so effects keep their pace whatever the game's time scale.
/// </summary>
public sealed class ParticleEmitter : Graphic
{
    private readonly List<Particle> _particles = [];
    private float _emitDebt;
    private float _playedFor;

    public Sprite? Sprite { get; set; }

    /// <summary>Particles released at once when play starts.</summary>
    public int Burst { get; set; } = 20;

    /// <summary>Particles per second while playing (0: burst only).</summary>
    public float Rate { get; set; }

    /// <summary>Seconds a stream plays; 0 plays until stopped.</summary>
    public float Duration { get; set; }

    public float MinLifetime { get; set; } = 0.6f;

    public float MaxLifetime { get; set; } = 1.2f;

    public float MinSpeed { get; set; } = 150;

    public float MaxSpeed { get; set; } = 400;

    /// <summary>Direction in degrees (0 right, 90 up) and the spread either side of it.</summary>
    public float Angle { get; set; } = 90;

    public float Spread { get; set; } = 180;

    /// <summary>Canvas units per second squared, added to the velocity (negative falls).</summary>
    public Vector2 Gravity { get; set; } = new(0, -400);

    public float StartSize { get; set; } = 40;

    public float EndSize { get; set; } = 10;

    public ColorRgba StartColor { get; set; } = ColorRgba.White;

    public ColorRgba EndColor { get; set; } = ColorRgba.White.WithAlpha(0);

    /// <summary>Largest spin in degrees per second, either way.</summary>
    public float MaxSpin { get; set; } = 180;

    /// <summary>Random points of release within this distance of the pivot.</summary>
    public float Radius { get; set; }

    public bool IsPlaying { get; private set; }

    public int AliveCount => _particles.Count;

    public IReadOnlyList<Particle> Particles => _particles;

    public ParticleEmitter() => RaycastTarget = false;

    public void Play()
    {
        IsPlaying = Rate > 0;
        _playedFor = 0;
        _emitDebt = 0;
        Emit(Burst);
    }

    /// <summary>Stops releasing; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => _particles.Clear();

    public void Emit(int count)
    {
        var random = World.Random;
        for (var i = 0; i < count; i++)
        {
            var angle = (Angle + random.Range(-Spread, Spread)) * MathF.PI / 180f;
            var speed = random.Range(MinSpeed, MaxSpeed);
            var offset = Radius > 0 ? new Vector2(random.Range(-Radius, Radius), random.Range(-Radius, Radius)) : Vector2.Zero;
            _particles.Add(new Particle
            {
                Position = offset,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = random.Range(MinLifetime, MaxLifetime),
                Size = 1,
                Spin = random.Range(-MaxSpin, MaxSpin),
                Rotation = random.Range(0f, 360f),
            });
        }
    }

    public override void Draw(DrawContext context)
    {
        if (_particles.Count == 0)
        {
            return;
        }

        var origin = Rect.CanvasPivot();
        var scale = Rect.WorldScale().X;
        foreach (var p in _particles)
        {
            var t = p.Progress;
            var size = (StartSize + ((EndSize - StartSize) * t)) * scale;
            var at = origin + (p.Position * scale);
            var rect = new RectF(at.X - (size / 2), at.Y - (size / 2), size, size);
            var color = ColorRgba.Lerp(StartColor, EndColor, t);
            if (Sprite is null)
            {
                context.FillRect(rect, color);
            }
            else
            {
                context.DrawSprite(Sprite, rect, color, p.Rotation);
            }
        }
    }

    protected internal override void Update()
    {
        var dt = World.Time.UnscaledDeltaTime;
        if (IsPlaying)
        {
            _playedFor += dt;
            _emitDebt += Rate * dt;
            var whole = (int)_emitDebt;
            _emitDebt -= whole;
            Emit(whole);
            if (Duration > 0 && _playedFor >= Duration)
            {
                IsPlaying = false;
            }
        }

        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            _particles[i] = p;
        }
    }
}
