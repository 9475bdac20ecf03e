/*
 * Collects faults from all log categories in one queue: every logger made here holds the provider
 * and adds its formatted entries to Faults.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Flinkle.Soak;

/// <summary>Keeps the log lines of a soak that carry an exception or sit at error level or above.</summary>
internal sealed class SoakLog : ILoggerProvider
{
    /// <summary>
    /// Concurrent because loggers can be called from several threads at once.
    /// </summary>
    public ConcurrentQueue<string> Faults { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Category(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Category(SoakLog owner, string name) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // A warning with an exception is kept and one without is dropped.
            if (exception is not null || logLevel >= LogLevel.Error)
            {
                owner.Faults.Enqueue($"{logLevel} {name}: {formatter(state, exception)}{(exception is null ? "" : " " + exception)}");
            }
        }
    }
}
