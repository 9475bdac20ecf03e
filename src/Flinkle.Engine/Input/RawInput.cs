namespace Flinkle.Engine.Input;

/// <summary>What a backend read from the devices for one frame.</summary>
public sealed class RawInput
{
    public List<RawPointer> Pointers { get; } = [];

    /// <summary>Keys that went down this frame (with key repeat for held editing keys).</summary>
    public List<Key> KeysPressed { get; } = [];

    /// <summary>Keys held down now.</summary>
    public HashSet<Key> KeysHeld { get; } = [];

    /// <summary>Characters typed this frame, in order.</summary>
    public System.Text.StringBuilder Text { get; } = new();

    /// <summary>Mouse wheel movement this frame; positive is away from the user.</summary>
    public float Wheel { get; set; }

    public void Clear()
    {
        Pointers.Clear();
        KeysPressed.Clear();
        KeysHeld.Clear();
        Text.Clear();
        Wheel = 0;
    }
}
