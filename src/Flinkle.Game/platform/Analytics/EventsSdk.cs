using Flinkle.Engine.Core;

namespace Flinkle.Game.Platform.Analytics;

/// <summary>
/// The second analytics service: events with no parameter, one string or one integer parameter, its standard
/// login event and level name, and a check of what it needs on the device.
/// </summary>
public static class EventsSdk
{
    public const string EventLogin = "login";

    /// <summary>The service's standard name for a level.</summary>
    public const string ParameterLevel = "level";

    public static void LogEvent(string name) => Write(name, null, null);

    public static void LogEvent(string name, string parameterName, string value) => Write(name, parameterName, value);

    public static void LogEvent(string name, string parameterName, long value) => Write(name, parameterName, value);

    /// <summary>
    /// Checks on a pool thread that the sink folder can be written, creating it where it can.
    /// </summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var folder = AnalyticsStore.Open(world).Folder;
        return Task.Run(() => Check(folder));
    }

    internal static DependencyStatus Check(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".probe-" + Guid.NewGuid().ToString("N"));
            File.WriteAllText(probe, string.Empty);
            File.Delete(probe);
            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailablePermission;
        }
        catch (DirectoryNotFoundException)
        {
            return DependencyStatus.UnavailableMissing;
        }
        catch (IOException)
        {
            return DependencyStatus.UnavailableOther;
        }
    }

    private static void Write(string name, string? parameter, object? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (AnalyticsStore.Current is { } store)
        {
            store.Events.Write(store.Record(name, parameter, value));
        }
    }
}
