using System.Diagnostics;
using Flinkle.Engine.Hosting;

namespace Flinkle.Game.Tests.PhotoSources.Support;

public static class RealTime
{
    /// <summary>Steps frames with a short real pause each until the condition holds, since downloads take real time; false after the limit.</summary>
    public static bool RunUntil(HeadlessHost host, Func<bool> condition, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }

            host.Step();
            Thread.Sleep(1);
        }

        return true;
    }
}
