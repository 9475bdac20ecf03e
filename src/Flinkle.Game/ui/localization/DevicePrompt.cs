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

    /// <summary>
    /// The key of a text's wording for a device, by the naming the language files keep: the pointer's key, and the
    /// same with "_keys" or "_pad" after it for the keys and the pad.
    /// </summary>
    public static string KeyFor(string pointerKey, InputDevice device) => device switch
    {
        InputDevice.Keyboard => pointerKey + "_keys",
        InputDevice.Pad => pointerKey + "_pad",
        _ => pointerKey,
    };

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
