using System.Runtime.InteropServices;

namespace Flinkle.Game.Platform.Analytics;

/// <summary>Writes every open sink's waiting records when the process ends normally or on a stop signal.</summary>
internal static class ShutdownHooks
{
    private static readonly object _lock = new();
    private static readonly List<JsonLinesSink> _sinks = [];
    private static List<PosixSignalRegistration>? _signals;

    public static void Add(JsonLinesSink sink)
    {
        lock (_lock)
        {
            _sinks.Add(sink);
            if (_signals is not null)
            {
                return;
            }

            AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushAll();
            _signals = [];
            foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGQUIT, PosixSignal.SIGHUP })
            {
                try
                {
                    // Not cancelled: after the write the signal ends the process as it would have.
                    _signals.Add(PosixSignalRegistration.Create(signal, _ => FlushAll()));
                }
                catch (PlatformNotSupportedException)
                {
                }
            }
        }
    }

    public static void Remove(JsonLinesSink sink)
    {
        lock (_lock)
        {
            _sinks.Remove(sink);
        }
    }

    public static void FlushAll()
    {
        JsonLinesSink[] sinks;
        lock (_lock)
        {
            sinks = [.. _sinks];
        }

        foreach (var sink in sinks)
        {
            sink.Flush();
        }
    }
}
