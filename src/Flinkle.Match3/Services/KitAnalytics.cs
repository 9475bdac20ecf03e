using Flinkle.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Flinkle.Match3.Services;

/// <summary>The kit's event hook: sends to <see cref="Sink"/> once the game has set one, else writes a log line.</summary>
public static class KitAnalytics
{
    private static readonly WorldLocal<IKitAnalytics?> _sink = new();

    /// <summary>The current world's sink.</summary>
    public static IKitAnalytics? Sink
    {
        get => _sink.Value;
        set => _sink.Value = value;
    }

    public static void ButtonClick(World world, string buttonName)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_sink.Of(world) is not { } sink)
        {
            world.Log.LogInformation("Kit button event {Name}", buttonName);
            return;
        }

        sink.LogButtonClickEvent(buttonName);
    }

    public static void Activity(World world, string eventName)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_sink.Of(world) is not { } sink)
        {
            world.Log.LogInformation("Kit activity event {Name}", eventName);
            return;
        }

        sink.LogActivityEvent(eventName);
    }
}
