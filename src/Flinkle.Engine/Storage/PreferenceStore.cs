using System.Globalization;
using System.Text.Json;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Flinkle.Engine.Storage;

/// <summary>
/// Ints, floats and strings kept in one JSON file. Reads never fail: a missing key gives the
/// default. Writes go to memory; <see cref="SaveIfDirty"/> (once per frame) hands a snapshot of them to a writer
/// off the main thread, and <see cref="Save"/> (on quit) waits for it. The file is written atomically, so a crash
/// leaves either the old file or the new one, never half of one. One write runs at a time: changes made meanwhile
/// go in the next, which writes the newest values.
/// A file that is not JSON, or too large to write back, is moved aside and the store starts empty; a single
/// value of the wrong type is dropped alone. A file that is there but cannot be read (held by another program,
/// no permission) is never written over: the store reads it again now and then and saves nothing until it can.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>Largest file read; preferences are a few kilobytes, and a file far larger could not be written back.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>The longest wait between tries when saves keep failing.</summary>
    public static readonly TimeSpan MaxRetryDelay = TimeSpan.FromSeconds(60);

    /// <summary>The first wait before reading a file that could not be read again; it doubles up to <see cref="MaxRetryDelay"/>.</summary>
    private static readonly TimeSpan _firstReadRetry = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly ILogger _logger;
    private readonly TimeProvider _time;
    private readonly SaveTrouble _trouble;
    private readonly BackgroundActivity? _background;
    private readonly HashSet<string> _loggedFailures = new(StringComparer.Ordinal);
    private int _failedSaves;
    private DateTimeOffset _retryAt = DateTimeOffset.MinValue;
    private int _failedReads;
    private DateTimeOffset _readRetryAt;
    private bool _changed;
    private Task<Exception?>? _writing;

    /// <summary>
    /// Opens the store in <paramref name="folder"/> and loads what the file holds; writes are counted in
    /// <paramref name="background"/>, where a world waits for its work.
    /// </summary>
    public PreferenceStore(string folder, ILogger? logger = null, TimeProvider? time = null, SaveTrouble? trouble = null, BackgroundActivity? background = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _logger = logger ?? NullLogger.Instance;
        _time = time ?? TimeProvider.System;
        _trouble = trouble ?? new SaveTrouble();
        _background = background;
        Writer = new PreferenceFileWriter(folder, FilePath, _logger);
        Load();
    }

    /// <summary>
    /// Raised on the main thread when a file that could not be read at start has been read after all: its
    /// values have replaced the ones played with meanwhile, so holders of copies read them again.
    /// </summary>
    public event Action? Reloaded;

    /// <summary>True while the file is there but could not be read; nothing is saved until it is.</summary>
    public bool WaitingToRead { get; private set; }

    /// <summary>
    /// Sets up the reading and writing of the file's JSON ahead of the first store, which otherwise pays for it
    /// while the game starts; safe on any thread.
    /// </summary>
    public static void PrepareJson()
    {
        using (var document = JsonDocument.Parse("""{"ints":{"a":1},"floats":{"b":0.5},"strings":{"c":""}}"""))
        {
            PreferenceFileReader.Read(document.RootElement, new Dictionary<string, object>(), NullLogger.Instance, string.Empty);
        }

        JsonSerializer.Serialize(Stream.Null, new PreferenceFile(), PreferenceJson.Default.PreferenceFile);
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>True when there are changes not yet on disk, a write in flight included.</summary>
    public bool IsDirty => _changed || _writing is not null;

    internal PreferenceFileWriter Writer { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>
    /// A count the player owns (coins, lives, boosters): never below 0. A negative stored value reads as 0 and
    /// is stored as 0, so the file is mended at the next save.
    /// </summary>
    public int GetCount(string key, int defaultValue = 0)
    {
        var value = GetInt(key, defaultValue);
        if (value >= 0)
        {
            return value;
        }

        if (_values.TryGetValue(key, out var stored) && stored is int)
        {
            _logger.LogWarning("Preference {Key} held the count {Value}; reads and is stored as 0", key, value);
            SetInt(key, 0);
        }

        return 0;
    }

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            _changed = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            _changed = true;
        }
    }

    /// <summary>
    /// Takes in the outcome of the last write and starts the next when something changed since, never waiting on
    /// the disk; after a failed write the next waits out a delay that grows with each failure. False while changes
    /// wait on a failed write or on a file that cannot be read.
    /// </summary>
    public bool SaveIfDirty()
    {
        TakeWriteOutcome();
        if (WaitingToRead && _time.GetUtcNow() >= _readRetryAt)
        {
            RetryRead();
        }

        if (_changed && _writing is null && !WaitingToRead && _time.GetUtcNow() >= _retryAt)
        {
            StartWrite();
        }

        return Healthy;
    }

    /// <summary>
    /// Writes every value now and waits until they are on disk, whatever the delay after failures: for quitting
    /// and for whatever needs the file itself. A failure is logged and the changes stay dirty.
    /// </summary>
    public bool Save()
    {
        Flush();
        if (WaitingToRead)
        {
            // Writing now would replace the player's file with what was played on defaults.
            return false;
        }

        StartWrite();
        return Flush();
    }

    /// <summary>
    /// Waits for the write in flight, if any, and takes in its outcome; starts none. False as <see cref="SaveIfDirty"/> is.
    /// </summary>
    public bool Flush()
    {
        _writing?.WaitSafely();
        TakeWriteOutcome();
        return Healthy;
    }

    private bool Healthy => !_changed || (_failedSaves == 0 && !WaitingToRead);

    private void StartWrite()
    {
        byte[] snapshot;
        try
        {
            snapshot = JsonSerializer.SerializeToUtf8Bytes(ToFile(), PreferenceJson.Default.PreferenceFile);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            // A value too large for the JSON writer: nothing reaches the disk.
            _changed = true;
            NoteFailure(e);
            return;
        }

        _changed = false;
        _writing = Writer.Start(snapshot);
        _background?.Track(_writing);
    }

    private void TakeWriteOutcome()
    {
        if (_writing is not { IsCompleted: true } written)
        {
            return;
        }

        _writing = null;
        if (written.ResultOfEnded() is { } error)
        {
            _changed = true;
            NoteFailure(error);
            return;
        }

        if (_failedSaves > 0)
        {
            _logger.LogInformation("Preferences saved to {Path} after {Count} failed tries", FilePath, _failedSaves);
        }

        _failedSaves = 0;
        _trouble.Written(FilePath);
        _loggedFailures.Clear();
        _retryAt = DateTimeOffset.MinValue;
    }

    private void NoteFailure(Exception e)
    {
        _failedSaves++;
        var delay = TimeSpan.FromSeconds(Math.Min(MaxRetryDelay.TotalSeconds, Math.Pow(2, Math.Min(_failedSaves - 1, 16))));
        _retryAt = _time.GetUtcNow() + delay;
        if (_loggedFailures.Add(e.GetType().FullName + ":" + e.HResult.ToString(CultureInfo.InvariantCulture)))
        {
            _logger.LogError(e, "Could not save preferences to {Path}; trying again in {Delay} s, then less often", FilePath, delay.TotalSeconds);
        }

        _trouble.Failed(FilePath, e);
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out var old) || !old.Equals(value))
        {
            _values[key] = value;
            _changed = true;
        }
    }

    private void Load()
    {
        // A temp file left by a crash before its rename may be incomplete; the old file is the truth.
        Writer.TryDelete(Writer.TempPath);
        if (Directory.Exists(FilePath))
        {
            MoveAsideCorrupt("it is a folder");
            return;
        }

        if (!File.Exists(FilePath))
        {
            return;
        }

        if (!TryRead(out var read, out var error))
        {
            // Unreadable but maybe intact (locked, permissions): play on, never write over it, read it again later.
            WaitingToRead = true;
            _readRetryAt = _time.GetUtcNow() + _firstReadRetry;
            _logger.LogError(error, "Could not read preferences from {Path}; playing on without saving until it can be read", FilePath);
            _trouble.Failed(FilePath, "it is there but cannot be read (" + error!.Message + ")");
            return;
        }

        foreach (var (k, v) in read!)
        {
            _values[k] = v;
        }
    }

    private void RetryRead()
    {
        if (!TryRead(out var read, out var error))
        {
            _failedReads++;
            var delay = TimeSpan.FromSeconds(Math.Min(MaxRetryDelay.TotalSeconds, _firstReadRetry.TotalSeconds * Math.Pow(2, Math.Min(_failedReads, 16))));
            _readRetryAt = _time.GetUtcNow() + delay;
            _logger.LogDebug("Preferences at {Path} still cannot be read ({Reason}); next try in {Delay} s", FilePath, error!.Message, delay.TotalSeconds);
            return;
        }

        // The file's values win: what was played meanwhile started from defaults, not from the player's progress.
        foreach (var (k, v) in read!)
        {
            _values[k] = v;
        }

        WaitingToRead = false;
        _changed = true;
        _logger.LogInformation("Preferences at {Path} read after {Count} failed tries; saving again", FilePath, _failedReads + 1);
        _trouble.Written(FilePath);
        Reloaded?.Invoke();
    }

    /// <summary>
    /// Reads the file's values; false with the error when the file is there but cannot be opened. A file that is
    /// no preference file at all is moved aside and reads as empty.
    /// </summary>
    private bool TryRead(out Dictionary<string, object>? values, out Exception? error)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        error = null;
        JsonDocument document;
        try
        {
            var size = new FileInfo(FilePath).Length;
            if (size > MaxFileBytes)
            {
                MoveAsideCorrupt($"{size} bytes, more than {MaxFileBytes}");
                return true;
            }

            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            document = JsonDocument.Parse(stream);
        }
        catch (FileNotFoundException)
        {
            // Gone between the look and the read (another program's rename): nothing to lose.
            return true;
        }
        catch (JsonException e)
        {
            MoveAsideCorrupt(e.Message);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values = null;
            error = e;
            return false;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                MoveAsideCorrupt("the file holds no object");
                return true;
            }

            PreferenceFileReader.Read(document.RootElement, values, _logger, FilePath);
        }

        return true;
    }

    private void MoveAsideCorrupt(string reason)
    {
        var stamp = _time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{FilePath}.corrupt-{stamp}-{n}";
        }

        try
        {
            if (Directory.Exists(FilePath))
            {
                Directory.Move(FilePath, target);
            }
            else
            {
                File.Move(FilePath, target);
            }

            _logger.LogError("Preference file {Path} is corrupt ({Reason}); kept as {Target}, starting with none", FilePath, reason, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.LogError(e, "Preference file {Path} is corrupt ({Reason}) and could not be moved aside", FilePath, reason);
        }
    }

    private PreferenceFile ToFile()
    {
        var file = new PreferenceFile();
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (v)
            {
                case int i:
                    file.Ints[k] = i;
                    break;
                case float f:
                    file.Floats[k] = f;
                    break;
                case string s:
                    file.Strings[k] = s;
                    break;
            }
        }

        return file;
    }
}
