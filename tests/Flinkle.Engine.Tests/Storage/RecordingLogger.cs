/*
 * Keeps each log entry in memory as its level and formatted text, at all levels, so tests can
 * search Entries; an exception shows only if the formatter includes it.
 */
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Tests.Storage;

internal sealed class RecordingLogger : ILogger
{
    public List<(LogLevel Level, string Message)> Entries { get; } = [];

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Entries.Add((logLevel, formatter(state, exception)));
}
