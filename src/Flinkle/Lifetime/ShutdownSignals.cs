using System.Runtime.InteropServices;

namespace Flinkle.Lifetime;

/// <summary>
/// The game's hold on the stop signals (SIGINT, SIGTERM, SIGHUP): a signal does not kill the process but asks the
/// frame loop to end at its next frame, so the preferences are written and the photo service stopped before exit.
/// A second signal while that runs gets the system's default, which ends a game stuck in a frame.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _exitCode;

    private ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system knows every signal (SIGHUP on some Windows hosts); the others still count.
            }
        }
    }

    /// <summary>A stop signal arrived: the frame loop ends at its next frame.</summary>
    public bool Requested => Volatile.Read(ref _exitCode) != 0;

    /// <summary>The shell's code for the signal that stopped the game (128 + its number: 129, 130, 143), or null.</summary>
    public int? ExitCode => Requested ? Volatile.Read(ref _exitCode) : null;

    /// <summary>Starts listening; dispose to hand the signals back to the system.</summary>
    public static ShutdownSignals Listen() => new();

    public void Dispose()
    {
        foreach (var r in _registrations)
        {
            r.Dispose();
        }

        _registrations.Clear();
    }

    private static int CodeOf(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 128 + 1,
        PosixSignal.SIGINT => 128 + 2,
        _ => 128 + 15,
    };

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref _exitCode, CodeOf(context.Signal), 0) == 0)
        {
            context.Cancel = true;
        }
    }
}
