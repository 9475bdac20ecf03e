using Microsoft.Extensions.Logging;

namespace Flinkle.Logging;

/// <summary>
/// Loggers for what starts before the log itself is ready (the window opens while the log is made on a worker):
/// the real factory is asked for only when a logger is first used, and waited for then.
/// </summary>
public sealed class DeferredLoggerFactory(Func<ILoggerFactory> factory) : ILoggerFactory
{
    private readonly Lazy<ILoggerFactory> _factory = new(factory);

    public ILogger CreateLogger(string categoryName) => new DeferredLogger(() => _factory.Value.CreateLogger(categoryName));

    public void AddProvider(ILoggerProvider provider) => _factory.Value.AddProvider(provider);

    /// <summary>The real factory belongs to whoever made it; it is not disposed here.</summary>
    public void Dispose()
    {
    }
}
