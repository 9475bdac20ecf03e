/*
 * Collects formatted log messages as strings in one in-memory queue, where a test can read them.
 * The factory asks this provider for a logger per category, and those loggers share the provider's
 * queue and put their category name in front of each message.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Flinkle.Game.Tests.PhotoSources.Support;

/// <summary>Keeps every log line written through it, with its category.</summary>
public sealed class CapturedLog : ILoggerProvider, ILogger
{
    public ConcurrentQueue<string> Lines { get; } = new();

    /// <summary>
    /// The minimum level is lowered to Trace because a logger factory otherwise drops entries below
    /// Information before they reach a provider.
    /// </summary>
    public ILoggerFactory Factory() => LoggerFactory.Create(b => b.AddProvider(this).SetMinimumLevel(LogLevel.Trace));

    public ILogger CreateLogger(string categoryName) => new Category(this, categoryName);

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Lines.Enqueue(formatter(state, exception) + (exception is null ? "" : " " + exception));

    /// <summary>
    /// Does nothing, so the collected lines stay readable afterwards.
    /// </summary>
    public void Dispose()
    {
    }

    private sealed class Category(CapturedLog owner, string name) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Lines.Enqueue(name + ": " + formatter(state, exception) + (exception is null ? "" : " " + exception));
    }
}
