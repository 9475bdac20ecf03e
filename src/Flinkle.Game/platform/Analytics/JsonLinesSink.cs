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

    /// <summary>
    /// The ranks of the moved-aside files present beside <paramref name="path"/>, newest first. A rotation cut short
    /// (a kill between two renames) can leave a rank missing; every file present still counts.
    /// </summary>
    public static List<int> RotatedRanks(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        var extension = System.IO.Path.GetExtension(path);
        var stem = System.IO.Path.GetFileNameWithoutExtension(path) + ".";
        var ranks = new List<int>();
        if (!Directory.Exists(folder))
        {
            return ranks;
        }

        foreach (var file in Directory.EnumerateFiles(folder, stem + "*" + extension))
        {
            var name = System.IO.Path.GetFileName(file);
            var middle = name.AsSpan(stem.Length, name.Length - stem.Length - extension.Length);
            if (middle.Length is > 0 and < 10 && int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1)
            {
                ranks.Add(n);
            }
        }

        ranks.Sort();
        return ranks;
    }

    /// <summary>
    /// Moves the live file aside as rank 1. The older files move up one rank, oldest first, so a kill between two
    /// renames loses nothing: every file keeps its place in the order, at worst beside an empty rank, and the next
    /// rotation closes that gap (the files present are numbered 2, 3 ... again).
    /// </summary>
    private void RotateIfFull(long incoming)
    {
        var current = new FileInfo(Path);
        if (!current.Exists || current.Length == 0 || current.Length + incoming <= _options.MaxFileBytes)
        {
            return;
        }

        var ranks = RotatedRanks(Path);
        var kept = Math.Max(0, _options.KeptFiles - 1);
        for (var i = ranks.Count - 1; i >= kept; i--)
        {
            File.Delete(RotatedPath(Path, ranks[i]));
        }

        for (var i = Math.Min(ranks.Count, kept) - 1; i >= 0; i--)
        {
            if (ranks[i] != i + 2)
            {
                File.Move(RotatedPath(Path, ranks[i]), RotatedPath(Path, i + 2), overwrite: false);
            }
        }

        File.Move(Path, RotatedPath(Path, 1));
    }
}
