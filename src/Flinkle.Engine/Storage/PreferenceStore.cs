using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Flinkle.Engine.Storage;

/// <summary>
/// Ints, floats and strings kept in one JSON file. Reads never fail: a missing key gives the
/// default. Writes go to memory; <see cref="SaveIfDirty"/> (once per frame and on quit) puts them
/// on disk atomically, so a crash leaves either the old file or the new one, never half of one.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    // NaN and infinities are legal floats to store; plain JSON has no literal for them.
    private static readonly JsonSerializerOptions _jsonOptions = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly ILogger _logger;
    private readonly TimeProvider _time;

    /// <summary>Opens the store in <paramref name="folder"/> and loads what the file holds.</summary>
    public PreferenceStore(string folder, ILogger? logger = null, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _logger = logger ?? NullLogger.Instance;
        _time = time ?? TimeProvider.System;
        Load();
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
                JsonSerializer.Serialize(stream, ToFile(), _jsonOptions);
                stream.Flush(flushToDisk: true);
            }

            File.Move(TempPath, FilePath, overwrite: true);
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.LogError(e, "Could not save preferences to {Path}", FilePath);
            return false;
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
        if (!File.Exists(FilePath))
        {
            return;
        }

        PreferenceFile? file;
        try
        {
            using var stream = File.OpenRead(FilePath);
            file = JsonSerializer.Deserialize<PreferenceFile>(stream, _jsonOptions);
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
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{FilePath}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(FilePath, target);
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
