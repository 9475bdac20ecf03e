/*
 * Passes each call on to a real logger, which the first call of any kind makes, IsEnabled
 * included.
 */
using Microsoft.Extensions.Logging;

namespace Flinkle.Logging;

/// <summary>A logger made on its first use; see <see cref="DeferredLoggerFactory"/>.</summary>
public sealed class DeferredLogger(Func<ILogger> logger) : ILogger
{
    /// <summary>
    /// Lazy runs the delegate once even when threads race; if it throws, later calls get the same
    /// exception.
    /// </summary>
    private readonly Lazy<ILogger> _logger = new(logger);

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => _logger.Value.BeginScope(state);

    public bool IsEnabled(LogLevel logLevel) => _logger.Value.IsEnabled(logLevel);

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        _logger.Value.Log(logLevel, eventId, state, exception, formatter);
}
