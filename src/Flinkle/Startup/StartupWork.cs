using Flinkle.Engine.Tasks;
using Flinkle.Logging;
using Microsoft.Extensions.Logging;

namespace Flinkle.Startup;

/// <summary>The start-up work that runs on workers while the window opens, and that the world waits for.</summary>
internal sealed class StartupWork(Task<GameLogging> logging, Task recovery, Task worldSetUp)
{
    /// <summary>Waits until the log, the post-cache recovery and the world's set-up are done; rethrows what failed.</summary>
    public ILoggerFactory Wait()
    {
        var loggers = logging.WaitSafely().Factory;
        recovery.WaitSafely();
        worldSetUp.WaitSafely();
        return loggers;
    }
}
