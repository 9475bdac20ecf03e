using System.Collections.Concurrent;
using System.Text;
using Flinkle.Engine.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Flinkle.Logging;

/// <summary>
/// Appends log lines to one file in the persistent-data folder; writes happen on a background thread. When the
/// file passes its size limit it becomes "NAME.1" (the older ones "NAME.2" ...), so the log never fills the disk.
/// </summary>
public sealed class FileLoggerProvider : ILoggerProvider
{
    public const long DefaultMaxBytes = 8L * 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private readonly BlockingCollection<string> _lines = new(4096);
    private readonly Thread _writer;
    private readonly LogLevel _minimum;
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keptFiles;

    /// <param name="maxBytes">Size at which the file is set aside and a new one begun.</param>
    /// <param name="keptFiles">How many set-aside files stay; older ones are deleted.</param>
    public FileLoggerProvider(string path, LogLevel minimum, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(keptFiles, 1);
        _minimum = minimum;
        _path = path;
        _maxBytes = maxBytes;
        _keptFiles = keptFiles;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var stream = Open();
        _writer = new Thread(() =>
        {
            try
            {
                foreach (var line in _lines.GetConsumingEnumerable())
                {
                    var bytes = Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
                    if (stream.BaseStream.Length > 0 && stream.BaseStream.Length + bytes > _maxBytes)
                    {
                        stream.Dispose();
                        Rotate();
                        stream = Open();
                    }

                    stream.WriteLine(line);
                }
            }
            finally
            {
                stream.Dispose();
            }
        })
        { IsBackground = true, Name = "log file" };
        _writer.Start();
    }

    public ILogger CreateLogger(string categoryName) => new FileLogger(this, categoryName);

    public void Dispose()
    {
        _lines.CompleteAdding();
        _writer.Join(TimeSpan.FromSeconds(2));
        _lines.Dispose();
    }

    private StreamWriter Open() =>
        new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read | FileShare.Delete)) { AutoFlush = true };

    private void Rotate()
    {
        try
        {
            File.Delete(_path + "." + _keptFiles);
            for (var n = _keptFiles - 1; n >= 1; n--)
            {
                if (File.Exists(_path + "." + n))
                {
                    File.Move(_path + "." + n, _path + "." + (n + 1), overwrite: true);
                }
            }

            File.Move(_path, _path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep appending to the one file rather than lose lines; the next rotation tries again.
        }
    }

    private void Write(string line)
    {
        if (!_lines.IsAddingCompleted)
        {
            _lines.TryAdd(line);
        }
    }

    private sealed class FileLogger(FileLoggerProvider owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= owner._minimum && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel))
            {
                return;
            }

            // One entry is one line, whatever text from outside its message carries.
            var line = $"{DateTime.UtcNow:O} {logLevel,-11} {category}: {LogText.Escape(formatter(state, exception))}";
            owner.Write(exception is null ? line : line + Environment.NewLine + exception);
        }
    }
}
