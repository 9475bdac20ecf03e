using Flinkle.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Flinkle.Game.Platform.Analytics;

/// <summary>
/// The two sink files of a world under its persistent-data folder: "analytics/app_events.jsonl" for the
/// app-events service and "analytics/events.jsonl" for the second one. One pair is open at a time.
/// </summary>
public sealed class AnalyticsStore : IDisposable
{
    public const string FolderName = "analytics";
    public const string AppEventsFile = "app_events.jsonl";
    public const string EventsFile = "events.jsonl";

    private AnalyticsStore(World world)
    {
        Folder = Path.Combine(world.Folders.PersistentDataPath, FolderName);
        Clock = world.Clock;
        Log = world.LoggerFactory.CreateLogger("Analytics");
        var options = SinkOptions.From(world.Settings);
        AppEvents = new JsonLinesSink(Path.Combine(Folder, AppEventsFile), options, Log);
        Events = new JsonLinesSink(Path.Combine(Folder, EventsFile), options, Log);
    }

    /// <summary>The open pair, if a world has opened one.</summary>
    public static AnalyticsStore? Current { get; private set; }

    public string Folder { get; }

    public IWorldClock Clock { get; }

    public ILogger Log { get; }

    public JsonLinesSink AppEvents { get; }

    public JsonLinesSink Events { get; }

    /// <summary>The world's pair, opened on first use.</summary>
    public static AnalyticsStore Open(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Current is { } open && open.Folder == Path.Combine(world.Folders.PersistentDataPath, FolderName))
        {
            return open;
        }

        Current?.Dispose();
        Current = new AnalyticsStore(world);
        return Current;
    }

    /// <summary>Writes and closes the open pair (at quit, and when a new world starts).</summary>
    [WorldReset]
    public static void CloseCurrent()
    {
        Current?.Dispose();
        Current = null;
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
        if (Current == this)
        {
            Current = null;
        }
    }

    internal AnalyticsRecord Record(string name, string? parameter = null, object? value = null) =>
        new(Clock.UtcNow, name, parameter, value);
}
