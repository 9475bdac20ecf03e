/*
 * Plays an emitter in a headless world, once as a single burst and once as a timed stream, and
 * counts the living particles as the host runs time forward.
 */
using System.Numerics;
using Flinkle.Engine.Particles;

namespace Flinkle.Engine.Tests.Particles;

public sealed class ParticleEmitterTests
{
    [Fact]
    public void A_burst_flies_falls_and_is_gone_after_its_longest_life_even_with_the_game_clock_stopped()
    {
        using var t = new TestWorld();
        var emitter = t.World.CreateUIObject("Sparks").AddComponent<ParticleEmitter>(e =>
        {
            e.Burst = 12;
            e.MinLifetime = 0.5f;
            e.MaxLifetime = 0.8f;
            e.Angle = 90;
            e.Spread = 0;
            e.Gravity = new Vector2(0, -1000);
        });
        // With the game clock stopped, the particles can move and age below only on unscaled time.
        t.World.Time.TimeScale = 0;
        emitter.Play();
        Assert.Equal(12, emitter.AliveCount);
        Assert.False(emitter.IsPlaying);
        t.Host.RunFor(0.1);
        Assert.All(emitter.Particles, p => Assert.True(p.Position.Y > 0 && p.Velocity.Y < emitter.MaxSpeed));
        // 0.1 + 0.8 = 0.9 seconds, past the longest life of 0.8.
        t.Host.RunFor(0.8);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void A_stream_releases_its_rate_per_second_until_its_duration_ends()
    {
        using var t = new TestWorld();
        var emitter = t.World.CreateUIObject("Stream").AddComponent<ParticleEmitter>(e =>
        {
            e.Burst = 0;
            e.Rate = 30;
            e.Duration = 1;
            e.MinLifetime = e.MaxLifetime = 5;
        });
        emitter.Play();
        t.Host.RunFor(2);
        // 30 per second for 1 second gives 30, give or take one for frame steps. Lives of 5
        // seconds outlast the run, so none has died.
        Assert.InRange(emitter.AliveCount, 29, 31);
        Assert.False(emitter.IsPlaying);
    }
}
