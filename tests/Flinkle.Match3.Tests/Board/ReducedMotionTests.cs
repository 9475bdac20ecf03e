/*
 * Plays the same first move twice, with full and with reduced motion, and compares how long the
 * board takes and how many particles fly. Both runs use level 1 and seed 3, so the setting is the
 * only difference between them.
 */
using Flinkle.Match3.Board.Effects;
using Flinkle.Match3.Settings;

namespace Flinkle.Match3.Tests.Board;

public sealed class ReducedMotionTests
{
    [Fact]
    public void Reduced_motion_shortens_the_bursts_of_a_move_but_plays_it_at_the_same_pace()
    {
        var full = PlayFirstMove(reduce: false);
        var calm = PlayFirstMove(reduce: true);

        Assert.Equal(full.FramesToSettle, calm.FramesToSettle);
        Assert.True(full.PeakParticles > 0, "the move made no particles at all");
        // At least one particle must remain, so calm does not mean none, and the peak may reach
        // 60% of the full one: 30 against 50.
        Assert.InRange(calm.PeakParticles, 1, full.PeakParticles * 0.6);
        Assert.True(calm.FramesWithParticles < full.FramesWithParticles, $"bursts lasted {calm.FramesWithParticles} frames, as long as {full.FramesWithParticles}");
    }

    private static (int FramesToSettle, int PeakParticles, int FramesWithParticles) PlayFirstMove(bool reduce)
    {
        using var b = new BoardHost(1, seed: 3);
        PlayerSettings.Of(b.World).ReduceMotion = reduce;
        b.UntilPlaying();
        var move = b.Game.PossibleMoves()[0];
        b.Drag(move.From, move.To);

        int frames = 0, settled = -1, peak = 0, withParticles = 0;
        while (frames < 1200)
        {
            var alive = b.World.FindObjectsOfType<ParticleBurst>().Sum(p => p.Alive);
            peak = Math.Max(peak, alive);
            withParticles += alive > 0 ? 1 : 0;
            if (settled < 0 && !b.Board.IsBusy)
            {
                settled = frames;
            }

            // Bursts can outlive the move, so counting goes on until the board has settled and the
            // last particle is gone, within 1200 frames.
            if (settled >= 0 && alive == 0)
            {
                break;
            }

            b.Host.Step();
            frames++;
        }

        return (settled, peak, withParticles);
    }
}
