using System.Collections;
using System.Text.Json;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;
using Flinkle.Match3.Services;

namespace Flinkle.Game.UI;

#pragma warning disable IDE1006 // the manager keeps the names the rest of the game calls

/// <summary>
/// The key-to-text table of the device language, loaded once from "eng.json" or "ru.json" in the read-only
/// data folder; refreshes the text components that were enabled before it was ready. One for the whole run.
/// </summary>
public sealed class LocalizationManager : Component
{
    private readonly string missingTextString = "Localized text not found";
    private readonly List<TextLocalization> _localizableTexts = [];
    private Dictionary<string, string>? localizedText;
    private bool isReady;

    private static readonly WorldLocal<LocalizationManager?> _instance = new();

    /// <summary>The current world's one LocalizationManager.</summary>
    public static LocalizationManager? instance => _instance.Value;

    /// <summary>"ru" on a Russian system, "eng" on any other.</summary>
    public string GetLanguage() => LanguageFor(World.SystemLanguage);

    /// <summary>The language code for a system language ("ru", "ru-RU", "en", "de" ...).</summary>
    public static string LanguageFor(string? systemLanguage) => IsRussian(systemLanguage) ? "ru" : "eng";

    /// <summary>The text for a key (matched exactly), or "Localized text not found".</summary>
    public string GetLocalizedValue(string key) =>
        localizedText is not null && key is not null && localizedText.TryGetValue(key, out var text) ? text : missingTextString;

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
            // Read and parsed off the main thread; the game keeps drawing meanwhile.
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
                LogError($"Cannot read the language file {path}: {failure?.Message}");
                yield break;
            }

            parsed = read;
        }

        if (!Fill(path, parsed))
        {
            yield break;
        }

        isReady = true;
        Log($"Localization loaded from {path}");
    }

    protected override void Awake()
    {
        if (_instance.Of(World) is { IsAlive: true } && _instance.Of(World) != this)
        {
            GameObject.Destroy();
            return;
        }

        _instance.Set(World, this);
        World.DontDestroyOnLoad(GameObject);
        // The kit's popups ask for their texts by the same keys.
        KitText.Language = GetLanguage() == "ru" ? "ru" : "en";
        KitText.Source = key => localizedText is not null && localizedText.TryGetValue(key, out var t) ? t : null;
    }

    protected override void Start() => StartTask(StartUp());

    protected override void OnDestroy()
    {
        if (_instance.Of(World) == this)
        {
            _instance.Set(World, null);
        }
    }

    private static bool IsRussian(string? language) =>
        language is not null && (language.Equals("ru", StringComparison.OrdinalIgnoreCase)
            || language.StartsWith("ru-", StringComparison.OrdinalIgnoreCase)
            || language.StartsWith("ru_", StringComparison.OrdinalIgnoreCase));

    private IEnumerator StartUp()
    {
        StartTask(LoadLocalizedText(GetLanguage() + ".json"));
        while (!isReady)
        {
            yield return null;
        }

        UpdateTexts();
        Log("starting text updates");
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
    private bool Fill(string path, (LocalizationData? Data, string? Error) parsed)
    {
        if (parsed.Error is not null)
        {
            LogError($"The language file {path} is not readable: {parsed.Error}");
            return false;
        }

        var data = parsed.Data;
        if (data?.items is null)
        {
            LogError($"The language file {path} has no items");
            return false;
        }

        foreach (var item in data.items)
        {
            if (item?.key is null || item.value is null)
            {
                LogError($"The language file {path} has an item without key or value");
                return false;
            }

            if (!localizedText!.TryAdd(item.key, item.value))
            {
                LogError($"The language file {path} repeats the key {item.key}");
                return false;
            }
        }

        return true;
    }
}
