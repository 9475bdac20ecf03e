using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Flinkle.Engine.Storage;

/// <summary>
/// Ints, floats and strings kept in one JSON file. Reads never fail: a missing key gives the
/// default. Writes go to memory; <see cref="SaveIfDirty"/> (once per frame and on quit) puts them
/// on disk atomically, so a crash leaves either the old file or the new one, never half of one.
/// A file the store cannot read, or could not write back, is moved aside and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>Largest file read; preferences are a few kilobytes, and a file far larger could not be written back.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>The longest wait between tries when saves keep failing.</summary>
    public static readonly TimeSpan MaxRetryDelay = TimeSpan.FromSeconds(60);

    // The first save would otherwise make the writer's code and metadata inside a frame; once per process, on a worker.
    private static readonly Lazy<Task> _writerWarmUp = new(() => Task.Run(() => JsonSerializer.Serialize(
        Stream.Null,
        ToFile(new Dictionary<string, object>(StringComparer.Ordinal) { ["i"] = 1, ["f"] = 1f, ["s"] = "s" }),
        PreferenceFileJson.Default.PreferenceFile)));

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly ILogger _logger;
    private readonly TimeProvider _time;
    private readonly HashSet<string> _loggedFailures = new(StringComparer.Ordinal);
    private int _failedSaves;
    private DateTimeOffset _retryAt = DateTimeOffset.MinValue;

    /// <summary>Opens the store in <paramref name="folder"/> and loads what the file holds.</summary>
    public PreferenceStore(string folder, ILogger? logger = null, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _logger = logger ?? NullLogger.Instance;
        _time = time ?? TimeProvider.System;
        Load();
        _ = _writerWarmUp.Value;
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>True when there are changes not yet on disk.</summary>
    public bool IsDirty { get; private set; }

    private string TempPath => FilePath + ".tmp";

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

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
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>Saves when something changed since the last save; false when a write failed.</summary>
    public bool SaveIfDirty() => !IsDirty || Save();

    /// <summary>
    /// Writes every value: a temp file in the same folder, flushed to the disk, then renamed over
    /// the old file. A failure is logged and the changes stay dirty, to be tried again next frame.
    /// </summary>
    public bool Save()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, ToFile(_values), PreferenceFileJson.Default.PreferenceFile);
                stream.Flush(flushToDisk: true);
            }

            File.Move(TempPath, FilePath, overwrite: true);
            IsDirty = false;
            if (_failedSaves > 0)
            {
                _logger.LogInformation("Preferences saved to {Path} after {Count} failed tries", FilePath, _failedSaves);
            }

            _failedSaves = 0;
            _loggedFailures.Clear();
            _retryAt = DateTimeOffset.MinValue;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A value too large for the writer also lands here: ArgumentException from the JSON writer.
            NoteFailure(e);
            return false;
        }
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
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out var old) || !old.Equals(value))
        {
            _values[key] = value;
            IsDirty = true;
        }
    }

    private void Load()
    {
        // A temp file left by a crash before its rename may be incomplete; the old file is the truth.
        TryDelete(TempPath);
        if (Directory.Exists(FilePath))
        {
            MoveAsideCorrupt("it is a folder");
            return;
        }

        if (!File.Exists(FilePath))
        {
            return;
        }

        PreferenceFile? file;
        try
        {
            var size = new FileInfo(FilePath).Length;
            if (size > MaxFileBytes)
            {
                MoveAsideCorrupt($"{size} bytes, more than {MaxFileBytes}");
                return;
            }

            using var stream = File.OpenRead(FilePath);
            file = JsonSerializer.Deserialize(stream, PreferenceFileJson.Default.PreferenceFile);
        }
        catch (JsonException e)
        {
            MoveAsideCorrupt(e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable but maybe intact (locked, permissions): start empty without touching it.
            _logger.LogError(e, "Could not read preferences from {Path}; starting with none", FilePath);
            return;
        }

        if (file is null)
        {
            MoveAsideCorrupt("the file holds no object");
            return;
        }

        if (file.Ints is null || file.Floats is null || file.Strings is null)
        {
            MoveAsideCorrupt("a section is null");
            return;
        }

        foreach (var (k, v) in file.Ints)
        {
            _values[k] = v;
        }

        foreach (var (k, v) in file.Floats)
        {
            _values[k] = v;
        }

        foreach (var (k, v) in file.Strings)
        {
            _values[k] = v ?? string.Empty;
        }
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

    private static PreferenceFile ToFile(Dictionary<string, object> values)
    {
        var file = new PreferenceFile();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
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

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.LogWarning(e, "Could not remove the leftover {Path}", path);
        }
    }
}
