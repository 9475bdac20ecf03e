using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Raylib.Hosting;

/// <summary>
/// Sends ALSA's error messages to the game's log at debug level instead of standard error. Without a sound
/// card ALSA prints dozens of lines while the audio device is opened; the one line the player needs is
/// raylib's warning that the device did not open. ALSA's handler is variadic: the fixed arguments (source
/// file, line, function, error, format) are read, the format's own arguments are not.
/// Nothing happens where ALSA is not installed (Windows, macOS, Linux without libasound).
/// </summary>
internal static unsafe class AlsaLog
{
    private static ILogger? _logger;
    private static bool _installed;

    public static void Install(ILogger? logger)
    {
        _logger = logger;
        if (_installed || !OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // The library stays loaded: the audio backend opens the same one, and the handler must outlive it.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        _installed = set(&OnError) == 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        // Nothing may escape into native code.
        try
        {
            if (_logger is { } logger && logger.IsEnabled(LogLevel.Debug))
            {
#pragma warning disable CA1848 // debug lines of a native library; no template worth caching.
                logger.LogDebug("ALSA {Function} ({File}:{Line}, error {Error}): {Format}",
                    new string(function), new string(file), line, error, new string(format));
#pragma warning restore CA1848
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A message lost is better than a crash in the middle of a native call.
        }
    }
}
