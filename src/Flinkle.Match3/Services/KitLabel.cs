using Flinkle.Engine.Core;
using Flinkle.Engine.UI;

namespace Flinkle.Match3.Services;

/// <summary>Keeps the text widget on its object showing a kit text by key, read again whenever the language changes.</summary>
public sealed class KitLabel : Component
{
    private int _shownVersion = -1;

    public string Key { get; set; } = string.Empty;

    /// <summary>Makes the shown text from the keyed one (a format, a suffix); null shows the keyed text as it is.</summary>
    public Func<string, string>? Compose { get; set; }

    /// <summary>Binds <paramref name="text"/> to <paramref name="key"/> and shows it now.</summary>
    public static Text Bind(Text text, string key, Func<string, string>? compose = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var label = text.GameObject.GetComponent<KitLabel>() ?? text.GameObject.AddComponent<KitLabel>();
        label.Key = key;
        label.Compose = compose;
        label.Show();
        return text;
    }

    /// <summary>Sets the text again from the current language.</summary>
    public void Show()
    {
        _shownVersion = KitText.Version;
        if (GameObject.GetComponent<Text>() is { } text)
        {
            var keyed = KitText.Get(Key);
            text.Value = Compose is null ? keyed : Compose(keyed);
        }
    }

    protected override void Update()
    {
        if (_shownVersion != KitText.Version)
        {
            Show();
        }
    }
}
