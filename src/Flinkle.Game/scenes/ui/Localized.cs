using Flinkle.Engine.UI;
using Flinkle.Game.UI;

namespace Flinkle.Game.Scenes.UI;

/// <summary>Binds a template's text widget to a localization key.</summary>
public static class Localized
{
    public static Text Key(this Text text, string key)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.GameObject.AddComponent<TextLocalization>().key = key;
        return text;
    }
}
