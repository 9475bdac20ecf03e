using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Flinkle.Game.Platform.Analytics;

/// <summary>
/// An append-only JSON-lines file fed from the main thread. Records wait in memory and are written in batches
/// on a pool thread (a full batch or the flush interval, whichever comes first); <see cref="Flush"/> writes
/// what waits at once, which the process-exit and signal hooks call.
/// </summary>
public sealed class JsonLinesSink : IDisposable
{
    /// <summary>What waits in memory while the file cannot be written; older records go first past it.</summary>
    public const int MaxPending = 10_000;

    private readonly object _pendingLock = new();
    private readonly object _writeLock = new();
    private readonly SinkOptions _options;
    private readonly ILogger _log;
    private readonly Timer _timer;
    private List<string> _pending = [];
    private bool _writeFailed;
    private bool _disposed;

    public JsonLinesSink(string path, SinkOptions options, ILogger log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        Path = path;
        _options = options;
        _log = log;
        _timer = new Timer(_ => Flush(), null, options.FlushInterval, options.FlushInterval);
        ShutdownHooks.Add(this);
    }

    public string Path { get; }

    public void Write(AnalyticsRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var line = record.ToJsonLine();
        bool full;
        lock (_pendingLock)
        {
            if (_disposed)
            {
                return;
            }

            _pending.Add(line);
            if (_pending.Count > MaxPending)
            {
                _pending.RemoveRange(0, _pending.Count - MaxPending);
            }

            full = _pending.Count >= _options.BatchSize;
        }

        if (full)
        {
            ThreadPool.UnsafeQueueUserWorkItem(_ => Flush(), null);
        }
    }

    /// <summary>Writes every waiting record; safe from any thread. A failed write keeps the records for the next try.</summary>
    public void Flush()
    {
        lock (_writeLock)
        {
            List<string> batch;
            lock (_pendingLock)
            {
                if (_pending.Count == 0)
                {
                    return;
                }

                batch = _pending;
                _pending = [];
            }

            var text = new StringBuilder();
            foreach (var line in batch)
            {
                text.Append(line).Append('\n');
            }

            var bytes = Encoding.UTF8.GetBytes(text.ToString());
            var folder = System.IO.Path.GetDirectoryName(Path)!;

            // The world's data folder itself is gone (a finished test run): nothing to keep the records for.
            if (System.IO.Path.GetDirectoryName(folder) is { } root && !Directory.Exists(root))
            {
                return;
            }

            try
            {
                Directory.CreateDirectory(folder);
                RotateIfFull(bytes.Length);
                using (var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read))
                {
                    file.Write(bytes);
                    file.Flush(flushToDisk: true);
                }

                _writeFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lock (_pendingLock)
                {
                    batch.AddRange(_pending);
                    _pending = batch;
                }

                if (!_writeFailed)
                {
                    _writeFailed = true;
                    _log.LogWarning("Analytics file {Path} cannot be written: {Message}", Path, e.Message);
                }
            }
        }
    }

    public void Dispose()
    {
        lock (_pendingLock)
        {
            if (_disposed)
            {
                return;
            }
        }

        _timer.Dispose();
        Flush();
        lock (_pendingLock)
        {
            _disposed = true;
        }

        ShutdownHooks.Remove(this);
    }

    /// <summary>The moved-aside file of rank <paramref name="n"/> (1 is the newest).</summary>
    public static string RotatedPath(string path, int n)
    {
        ArgumentNullException.ThrowIfNull(path);
        var extension = System.IO.Path.GetExtension(path);
        return string.Concat(path.AsSpan(0, path.Length - extension.Length), ".", n.ToString(CultureInfo.InvariantCulture), extension);
    }

    private void RotateIfFull(long incoming)
    {
        var current = new FileInfo(Path);
        if (!current.Exists || current.Length == 0 || current.Length + incoming <= _options.MaxFileBytes)
        {
            return;
        }

        File.Delete(RotatedPath(Path, _options.KeptFiles));
        for (var n = _options.KeptFiles - 1; n >= 1; n--)
        {
            var from = RotatedPath(Path, n);
            if (File.Exists(from))
            {
                File.Move(from, RotatedPath(Path, n + 1));
            }
        }

        File.Move(Path, RotatedPath(Path, 1));
    }
}
