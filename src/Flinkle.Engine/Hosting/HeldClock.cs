using System.Diagnostics;
using Flinkle.Engine.Core;

namespace Flinkle.Engine.Hosting;

/// <summary>
/// Steps a world on simulated time and holds the clock while work the world waits for runs on other threads
/// (<see cref="World.Background"/>): the frames still run, to take the results in, but no time passes in them.
/// </summary>
public static class HeldClock
{
    /// <summary>How long one held frame waits for the work to end or post a result.</summary>
    public static readonly TimeSpan HeldWait = TimeSpan.FromMilliseconds(5);

    /// <summary>Runs one frame: a step of simulated time, or a held frame while work is pending; returns the real seconds held.</summary>
    public static double Frame(World world, float step)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Background.Pending <= 0)
        {
            world.RunFrame(step);
            return 0;
        }

        var held = Stopwatch.GetTimestamp();
        world.Background.WaitForChange(HeldWait);
        world.RunFrame(0);
        return Stopwatch.GetElapsedTime(held).TotalSeconds;
    }
}
