using Microsoft.Extensions.Logging;

namespace Flinkle.PhotoHosting;

/// <summary>Sends the embedded photo service's log lines to the game's log.</summary>
internal sealed class ForwardedServiceLog(ILogger target) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => target;

    public void Dispose()
    {
    }
}
