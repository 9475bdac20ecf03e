using Flinkle.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Flinkle.Game.Platform.Analytics;

/// <summary>
/// The two sink files of a world under its persistent-data folder: "analytics/app_events.jsonl" for the
/// app-events service and "analytics/events.jsonl" for the second one. The pair is the world's, written and
/// closed when the world ends.
/// </summary>
public sealed class AnalyticsStore : IDisposable
{
    public const string FolderName = "analytics";
    public const string AppEventsFile = "app_events.jsonl";
    public const string EventsFile = "events.jsonl";

    private static readonly WorldLocal<AnalyticsStore?> _open = new();

    private AnalyticsStore(World world)
    {
        Folder = Path.Combine(world.Folders.PersistentDataPath, FolderName);
        Clock = world.Clock;
        Log = world.LoggerFactory.CreateLogger("Analytics");
        var options = SinkOptions.From(world.Settings);
        AppEvents = new JsonLinesSink(Path.Combine(Folder, AppEventsFile), options, Log);
        Events = new JsonLinesSink(Path.Combine(Folder, EventsFile), options, Log);
    }

    /// <summary>The current world's pair, if it has opened one.</summary>
    public static AnalyticsStore? Current => _open.Value;

    public string Folder { get; }

    public IWorldClock Clock { get; }

    public ILogger Log { get; }

    public JsonLinesSink AppEvents { get; }

    public JsonLinesSink Events { get; }

    /// <summary>The world's pair, opened on first use.</summary>
    public static AnalyticsStore Open(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_open.Of(world) is { } open)
        {
            return open;
        }

        open = new AnalyticsStore(world);
        _open.Set(world, open);
        return open;
    }

    /// <summary>Writes and closes the current world's pair before the world ends; a later event opens a new one.</summary>
    public static void CloseCurrent()
    {
        if (World.Current is { } world && _open.Of(world) is { } open)
        {
            _open.Set(world, null);
            open.Dispose();
        }
    }

    public void Flush()
    {
        AppEvents.Flush();
        Events.Flush();
    }

    public void Dispose()
    {
        AppEvents.Dispose();
        Events.Dispose();
    }

    internal AnalyticsRecord Record(string name, string? parameter = null, object? value = null) =>
        new(Clock.UtcNow, name, parameter, value);
}
