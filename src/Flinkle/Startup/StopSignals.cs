using System.Runtime.InteropServices;

namespace Flinkle.Startup;

/// <summary>
/// Turns a stop signal (Ctrl+C, a terminate request, a closed terminal) into a normal quit after the current
/// frame, so preferences and analytics are written and the photo service stops as on any other quit.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile int _signal;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGQUIT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
    }

    public bool Requested => _signal != 0;

    /// <summary>The shell's exit code for the signal that stopped the game (128 + its number).</summary>
    public int ExitCode => _signal switch
    {
        (int)PosixSignal.SIGINT => 130,
        (int)PosixSignal.SIGQUIT => 131,
        (int)PosixSignal.SIGHUP => 129,
        _ => 143,
    };

    public void Dispose()
    {
        foreach (var r in _registrations)
        {
            r.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _signal = (int)context.Signal;
    }
}
