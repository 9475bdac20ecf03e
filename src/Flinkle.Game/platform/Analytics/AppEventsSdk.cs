using Flinkle.Engine.Core;

namespace Flinkle.Game.Platform.Analytics;

/// <summary>
/// The app-events analytics service: initialized once (the completion comes on a later frame, as a real
/// service's would), an app activation report, and named events with a parameter map.
/// </summary>
public static class AppEventsSdk
{
    /// <summary>The event an app activation is recorded as.</summary>
    public const string ActivateAppEvent = "activate_app";

    private static readonly WorldLocal<bool> _initializing = new();
    private static readonly WorldLocal<bool> _initialized = new();

    /// <summary>Whether the current world's service is ready.</summary>
    public static bool IsInitialized => _initialized.Value;

    /// <summary>Opens the world's sink; <paramref name="onInitComplete"/> runs on the main thread when ready.</summary>
    public static void Init(World world, Action? onInitComplete = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        AnalyticsStore.Open(world);
        if (_initialized.Of(world))
        {
            onInitComplete?.Invoke();
            return;
        }

        _initializing.Set(world, true);
        world.MainThread.Post(() =>
        {
            if (!_initializing.Of(world))
            {
                return;
            }

            _initialized.Set(world, true);
            onInitComplete?.Invoke();
        });
    }

    public static void ActivateApp() => Write(ActivateAppEvent, null);

    /// <summary>
    /// Records a named event. Our events carry at most one parameter; the first of the map is kept. The value to
    /// sum is accepted for the service's shape and not recorded: the game sends none.
    /// </summary>
    public static void LogAppEvent(string name, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        _ = valueToSum;
        Write(name, parameters?.FirstOrDefault());
    }

    private static void Write(string name, KeyValuePair<string, object>? parameter)
    {
        if (!IsInitialized || AnalyticsStore.Current is not { } store)
        {
            return;
        }

        store.AppEvents.Write(store.Record(name, parameter?.Key, parameter?.Value));
    }
}
