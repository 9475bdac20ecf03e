using Flinkle.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Flinkle.Match3.Services;

/// <summary>The kit's event hook: sends to <see cref="Sink"/> once the game has set one, else writes a log line.</summary>
public static class KitAnalytics
{
    public static IKitAnalytics? Sink { get; set; }

    public static void ButtonClick(World world, string buttonName)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Sink is null)
        {
            world.Log.LogInformation("Kit button event {Name}", buttonName);
            return;
        }

        Sink.LogButtonClickEvent(buttonName);
    }

    public static void Activity(World world, string eventName)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Sink is null)
        {
            world.Log.LogInformation("Kit activity event {Name}", eventName);
            return;
        }

        Sink.LogActivityEvent(eventName);
    }

    [WorldReset]
    internal static void Reset() => Sink = null;
}
