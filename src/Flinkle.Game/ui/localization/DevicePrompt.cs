using Flinkle.Engine.Core;
using Flinkle.Engine.Input;

namespace Flinkle.Game.UI;

/// <summary>
/// A text that tells the player what to press: it shows the wording for the device used last (touch and mouse,
/// keys, or a pad) and switches the moment the player picks up another.
/// </summary>
public sealed class DevicePrompt : Component
{
    private InputDevice? _shown;

    public string PointerKey { get; set; } = string.Empty;

    public string KeysKey { get; set; } = string.Empty;

    public string PadKey { get; set; } = string.Empty;

    protected override void LateUpdate()
    {
        var device = World.Input.LastDevice;
        if (device == _shown || GameObject.GetComponent<TextLocalization>() is not { } text)
        {
            return;
        }

        _shown = device;
        text.key = device switch
        {
            InputDevice.Keyboard => KeysKey,
            InputDevice.Pad => PadKey,
            _ => PointerKey,
        };
        text.GetText();
    }
}
