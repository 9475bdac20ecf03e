using System.Collections;
using System.Text.Json;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;
using Flinkle.Match3.Services;
using Flinkle.Match3.Settings;

namespace Flinkle.Game.UI;

#pragma warning disable IDE1006 // the manager keeps the names the rest of the game calls

/// <summary>
/// The key-to-text table of the player's language (the device's unless the settings pick one), loaded from
/// "eng.json" or "ru.json" in the read-only data folder; refreshes the text components that were enabled before
/// it was ready. When the player picks another language the new table is read beside the old one and every shown
/// text changes in the same frame. One for the whole run. A language file that is missing or broken at start
/// gives way to the bundled English one, and when that fails too every text shows its key.
/// </summary>
public sealed class LocalizationManager : Component
{
    public const string EnglishFile = "eng.json";

    /// <summary>What <see cref="GetLocalizedValue"/> gives for a key the language file does not have.</summary>
    public const string MissingValue = "Localized text not found";

    private readonly string missingTextString = MissingValue;
    private readonly List<TextLocalization> _localizableTexts = [];
    private Dictionary<string, string>? localizedText;
    private bool isReady;
    private bool _noFile;
    private bool _quiet;
    private string? _lastError;

    private static readonly WorldLocal<LocalizationManager?> _instance = new();

    /// <summary>The current world's one LocalizationManager.</summary>
    public static LocalizationManager? instance => _instance.Value;

    /// <summary>Raised on the main thread once every text shows a newly picked language.</summary>
    public event Action? LanguageChanged;

    /// <summary>The language the player picked in the settings; else "ru" on a Russian system, "eng" on any other.</summary>
    public string GetLanguage() => LanguageOf(World);

    /// <summary>The language of the world's texts: the one the player picked, else the system's.</summary>
    public static string LanguageOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return PlayerSettings.Of(world).Language is { Length: > 0 } picked ? picked : LanguageFor(world.SystemLanguage);
    }

    /// <summary>The language code for a system language ("ru", "ru-RU", "en", "de" ...).</summary>
    public static string LanguageFor(string? systemLanguage) => IsRussian(systemLanguage) ? "ru" : "eng";

    /// <summary>
    /// The text for a key (matched exactly), or "Localized text not found"; the key itself once it is known that
    /// no language file could be read.
    /// </summary>
    public string GetLocalizedValue(string key) =>
        localizedText is not null && key is not null && localizedText.TryGetValue(key, out var text) ? text
        : _noFile && key is not null ? key
        : missingTextString;

    public bool GetIsReady() => isReady;

    public void Addtext(TextLocalization t) => _localizableTexts.Add(t);

    public void RemoveText(TextLocalization t) => _localizableTexts.Remove(t);

    /// <summary>Sets every registered text again, in the order they registered.</summary>
    public void UpdateTexts()
    {
        foreach (var t in _localizableTexts.ToArray())
        {
            t.GetText();
        }
    }

    /// <summary>Reads a language file into a fresh table; a file that fails leaves the manager not ready.</summary>
    public IEnumerator LoadLocalizedText(string fileName)
    {
        localizedText = new Dictionary<string, string>(StringComparer.Ordinal);
        var loaded = false;
        yield return ReadInto(fileName, localizedText, () => loaded = true);
        isReady = loaded;
    }

    /// <summary>Reads the language file into <paramref name="table"/> and calls <paramref name="done"/> when every item is in.</summary>
    private IEnumerator ReadInto(string fileName, Dictionary<string, string> table, Action done)
    {
        var folder = World.Folders.ReadOnlyDataPath;
        (LocalizationData? Data, string? Error) parsed;
        string path;
        if (folder.Contains("://", StringComparison.Ordinal))
        {
            path = folder.TrimEnd('/') + "/" + fileName;
            var request = World.Web.Get(path);
            yield return request;
            parsed = Parse(request.Text);
        }
        else
        {
            path = Path.Combine(folder, fileName);
            // Read and parsed off the main thread; the game keeps drawing meanwhile. Counted as background work,
            // so a host on simulated time waits for the texts instead of running its script past them.
            string? loaded = null;
            Exception? failure = null;
            (LocalizationData?, string?) read = default;
            var reading = World.Background.Track(Task.Run(() =>
            {
                try
                {
                    loaded = File.ReadAllText(path);
                    read = Parse(loaded);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failure = e;
                }
            }));
            yield return new WaitUntil(() => reading.IsCompleted);
            if (loaded is null)
            {
                Fail($"Cannot read the language file {path}: {failure?.Message}");
                yield break;
            }

            parsed = read;
        }

        if (!Fill(path, parsed, table))
        {
            yield break;
        }

        done();
        Log($"Localization loaded from {path}");
    }

    /// <summary>
    /// Reads the language now picked and, once it is whole, shows it everywhere at once; until then the old texts
    /// stay. A file that fails keeps the old language on screen.
    /// </summary>
    private IEnumerator SwitchLanguage()
    {
        var language = GetLanguage();
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var loaded = false;
        yield return ReadInto(language + ".json", table, () => loaded = true);
        if (!loaded || language != GetLanguage())
        {
            // A later pick has its own switch under way.
            yield break;
        }

        localizedText = table;
        isReady = true;
        _noFile = false;
        SetKitLanguage();
        UpdateTexts();
        KitText.Changed();
        LanguageChanged?.Invoke();
        Log($"Language switched to {language}");
    }

    private void SettingChanged(string key)
    {
        if (key == PlayerSettings.LanguageSetting.Key)
        {
            StartTask(SwitchLanguage());
        }
    }

    private void SetKitLanguage() => KitText.Language = GetLanguage() == "ru" ? "ru" : "en";

    protected override void Awake()
    {
        if (_instance.Of(World) is { IsAlive: true } && _instance.Of(World) != this)
        {
            GameObject.Destroy();
            return;
        }

        _instance.Set(World, this);
        World.DontDestroyOnLoad(GameObject);
        PlayerSettings.Of(World).Changed += SettingChanged;
        // The kit's popups ask for their texts by the same keys.
        SetKitLanguage();
        KitText.Source = key => localizedText is not null && localizedText.TryGetValue(key, out var t) ? t : null;
    }

    protected override void Start() => StartTask(StartUp());

    protected override void OnDestroy()
    {
        if (_instance.Of(World) == this)
        {
            _instance.Set(World, null);
            PlayerSettings.Of(World).Changed -= SettingChanged;
        }
    }

    private static bool IsRussian(string? language) =>
        language is not null && (language.Equals("ru", StringComparison.OrdinalIgnoreCase)
            || language.StartsWith("ru-", StringComparison.OrdinalIgnoreCase)
            || language.StartsWith("ru_", StringComparison.OrdinalIgnoreCase));

    private IEnumerator StartUp()
    {
        var startFrame = World.Time.FrameCount;
        var file = GetLanguage() + ".json";
        yield return Quietly(LoadLocalizedText(file));
        if (!isReady && file != EnglishFile)
        {
            var reason = _lastError;
            yield return Quietly(LoadLocalizedText(EnglishFile));
            LogError(isReady
                ? $"{reason}; showing the English texts"
                : $"{reason}; the English file failed too ({_lastError}); showing the keys");
        }
        else if (!isReady)
        {
            LogError($"{_lastError}; showing the keys");
        }

        if (!isReady)
        {
            localizedText = null;
            _noFile = true;
            isReady = true;
        }

        // The refresh comes a frame after the start at the earliest, however fast the file was read, so texts that
        // started before it always show the missing text first.
        if (World.Time.FrameCount == startFrame)
        {
            yield return null;
        }

        UpdateTexts();
        Log("starting text updates");
    }

    /// <summary>Runs a load whose errors are kept for the one line that says what the game falls back to.</summary>
    private IEnumerator Quietly(IEnumerator load)
    {
        _quiet = true;
        yield return load;
        _quiet = false;
    }

    private void Fail(string message)
    {
        _lastError = message;
        if (!_quiet)
        {
            LogError(message);
        }
    }

    private static (LocalizationData? Data, string? Error) Parse(string? text)
    {
        try
        {
            return (JsonSerializer.Deserialize(text ?? string.Empty, LocalizationJson.Default.LocalizationData), null);
        }
        catch (JsonException e)
        {
            return (null, e.Message);
        }
    }

    /// <summary>Adds the file's items in order; stops at the first repeated key, keeping what came before.</summary>
    private bool Fill(string path, (LocalizationData? Data, string? Error) parsed, Dictionary<string, string> table)
    {
        if (parsed.Error is not null)
        {
            Fail($"The language file {path} is not readable: {parsed.Error}");
            return false;
        }

        var data = parsed.Data;
        if (data?.items is null)
        {
            Fail($"The language file {path} has no items");
            return false;
        }

        foreach (var item in data.items)
        {
            if (item?.key is null || item.value is null)
            {
                Fail($"The language file {path} has an item without key or value");
                return false;
            }

            if (!table.TryAdd(item.key, item.value))
            {
                Fail($"The language file {path} repeats the key {item.key}");
                return false;
            }
        }

        return true;
    }
}
