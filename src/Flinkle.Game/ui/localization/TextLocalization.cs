/*
 * Fills the Text on its own object with the LocalizationManager's entry for the key. Start sets it
 * once, which gives the missing-text message if the table isn't loaded yet; being registered from
 * OnEnable to OnDisable lets the manager's UpdateTexts call GetText again when it is.
 */
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;

namespace Flinkle.Game.UI;

#pragma warning disable IDE1006 // the component keeps the names templates bind to

/// <summary>Puts the text of <see cref="key"/> into the text widget on the same object.</summary>
public sealed class TextLocalization : Component
{
    private const string MissingText = "Localized text not found";
    private Text? _text;
    private LocalizationManager? _registeredWith;

    public string key { get; set; } = string.Empty;

    /// <summary>Shows the keyed text.</summary>
    public void GetText()
    {
        _text = GameObject.GetComponent<Text>();
        if (_text is null)
        {
            LogError($"{Name} has no text widget to localize");
            return;
        }

        _text.Value = LocalizationManager.instance is { IsAlive: true } manager ? manager.GetLocalizedValue(key) : MissingText;
    }

    /// <summary>Shows the keyed text followed by <paramref name="t"/>.</summary>
    public void AddToText(string t)
    {
        // Resets to the keyed text first, so repeated calls don't pile up suffixes.
        GetText();
        if (_text is not null)
        {
            _text.Value += t;
        }
    }

    protected override void OnEnable()
    {
        _registeredWith = LocalizationManager.instance;
        _registeredWith?.Addtext(this);
    }

    protected override void OnDisable()
    {
        // Uses the remembered manager, because instance may have changed since OnEnable.
        _registeredWith?.RemoveText(this);
        _registeredWith = null;
    }

    protected override void Start() => GetText();
}
