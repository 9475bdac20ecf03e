using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Flinkle.Engine.Raylib.Hosting;

/// <summary>
/// Sends raylib's messages to the game's log, or to standard error without one. raylib would print
/// them on standard output, where the script driver writes its results.
/// </summary>
internal static unsafe class RaylibLog
{
    private static ILogger? _logger;

    public static void Install(ILogger? logger)
    {
        _logger = logger;
        Raylib_cs.Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        // Nothing may escape into native code.
        try
        {
            var message = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            var logLevel = (TraceLogLevel)level switch
            {
                TraceLogLevel.Fatal => LogLevel.Critical,
                TraceLogLevel.Error => LogLevel.Error,
                TraceLogLevel.Warning => LogLevel.Warning,
                TraceLogLevel.Info => LogLevel.Information,
                _ => LogLevel.Debug,
            };
            if (_logger is { } logger)
            {
#pragma warning disable CA1848, CA2254 // raylib's text is the message; there is no template to cache.
                logger.Log(logLevel, "{RaylibMessage}", message);
#pragma warning restore CA1848, CA2254
            }
            else
            {
                Console.Error.WriteLine($"raylib {logLevel}: {message}");
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A message lost is better than a crash in the middle of a native call.
        }
    }
}
