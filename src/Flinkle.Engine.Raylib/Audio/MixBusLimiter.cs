using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Flinkle.Engine.Audio;

namespace Flinkle.Engine.Raylib.Audio;

/// <summary>
/// Runs the soft limiter over everything the device plays, after raylib has summed the voices, so effects that
/// land together bend instead of clipping. It runs on the audio thread, inside raylib's mixing lock.
/// </summary>
internal static unsafe class MixBusLimiter
{
    // raylib mixes in 32-bit float stereo.
    private const int _channels = 2;

    // The device opens at its own rate; 48 kHz is the usual one, and only the release time depends on it.
    private static readonly SoftLimiter _limiter = new(48000);
    private static long _frames;

    /// <summary>Frames the limiter has been handed since the process began (to see that the device runs it).</summary>
    public static long FramesProcessed => Interlocked.Read(ref _frames);

    public static void Attach() => Raylib_cs.Raylib.AttachAudioMixedProcessor(&Process);

    public static void Detach() => Raylib_cs.Raylib.DetachAudioMixedProcessor(&Process);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames)
    {
        _limiter.Process(new Span<float>(buffer, (int)frames * _channels), _channels);
        Interlocked.Add(ref _frames, frames);
    }
}
