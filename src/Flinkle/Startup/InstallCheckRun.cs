using System.Runtime.ExceptionServices;

namespace Flinkle.Startup;

/// <summary>
/// The install check on a thread of its own beside the start: it reads the whole dependency record and looks for
/// every file in it. Only this assembly and the runtime's are used, so its answer can be had when nothing else loads.
/// </summary>
internal sealed class InstallCheckRun
{
    private readonly Thread _thread;
    private string? _missing;
    private ExceptionDispatchInfo? _failure;

    public InstallCheckRun(string folder, string dependencyRecord)
    {
        _thread = new Thread(() =>
        {
            try
            {
                _missing = InstallCheck.MissingFile(folder, dependencyRecord);
            }
            catch (Exception e)
            {
                // Rethrown to whoever asks for the answer, as if the check had run there.
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        {
            IsBackground = true,
            Name = "Install check",
        };
        _thread.Start();
    }

    /// <summary>The first missing file, or null when none is; waits for the check.</summary>
    public string? Missing
    {
        get
        {
            _thread.Join();
            _failure?.Throw();
            return _missing;
        }
    }
}
