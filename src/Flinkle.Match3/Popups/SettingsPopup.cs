using Flinkle.Engine.UI;

namespace Flinkle.Match3.Popups;

/// <summary>The home settings popup: sound and music toggles.</summary>
public sealed class SettingsPopup : Popup
{
    public SoundToggles? Toggles { get; set; }

    public Button? CloseButton { get; set; }

    protected override void Wire() => Bind(CloseButton, null, Close);
}
