using System.Collections.Concurrent;
using System.Text;
using Flinkle.Engine.Diagnostics;
using Flinkle.Engine.Storage;
using Microsoft.Extensions.Logging;

namespace Flinkle.Logging;

/// <summary>
/// Appends log lines to one file in the persistent-data folder; writes happen on a background thread. When the
/// file passes its size limit it becomes "NAME.1" (the older ones "NAME.2" ...), so the log never fills the disk.
/// A write that fails (a full disk) drops lines, never the game: the file is opened again a few seconds later and
/// the first line then says how many were lost.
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
    private readonly SaveTrouble? _trouble;
    private StreamWriter? _stream;
    private long _reopenAt;
    private long _dropped;

    /// <param name="maxBytes">Size at which the file is set aside and a new one begun.</param>
    /// <param name="keptFiles">How many set-aside files stay; older ones are deleted.</param>
    /// <param name="trouble">Told when the file cannot be written and when it can again.</param>
    public FileLoggerProvider(string path, LogLevel minimum, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles, SaveTrouble? trouble = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(keptFiles, 1);
        _minimum = minimum;
        _path = path;
        _maxBytes = maxBytes;
        _keptFiles = keptFiles;
        _trouble = trouble;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        // Opened by the writer at its first line: a failure is reported from there, never from the caller's thread.
        _writer = new Thread(() =>
        {
            try
            {
                foreach (var line in _lines.GetConsumingEnumerable())
                {
                    WriteToFile(line);
                }
            }
            finally
            {
                Close();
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

    /// <summary>How long a file that failed is left alone before it is opened again.</summary>
    public static TimeSpan ReopenDelay { get; } = TimeSpan.FromSeconds(5);

    private void WriteToFile(string line)
    {
        if (_stream is null && (Environment.TickCount64 < _reopenAt || !TryOpen()))
        {
            _dropped++;
            return;
        }

        try
        {
            var bytes = Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
            if (_stream!.BaseStream.Length > 0 && _stream.BaseStream.Length + bytes > _maxBytes)
            {
                Close();
                Rotate();
                if (!TryOpen())
                {
                    _dropped++;
                    return;
                }
            }

            if (_dropped > 0)
            {
                _stream!.WriteLine($"{DateTime.UtcNow:O} {"Warning",-11} Log: {_dropped} lines could not be written to {_path}");
                _dropped = 0;
                _trouble?.Written(_path);
            }

            _stream!.WriteLine(line);
        }
        catch (IOException e)
        {
            Failed(e);
        }
    }

    private bool TryOpen()
    {
        try
        {
            _stream = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read | FileShare.Delete)) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
            return false;
        }
    }

    private void Failed(Exception e)
    {
        _dropped++;
        Close();
        _reopenAt = Environment.TickCount64 + (long)ReopenDelay.TotalMilliseconds;
        _trouble?.Failed(_path, e);
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
            // The last buffered bytes had no room either; they are among the dropped lines.
        }

        _stream = null;
    }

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
