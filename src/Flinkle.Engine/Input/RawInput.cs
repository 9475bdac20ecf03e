namespace Flinkle.Engine.Input;

/// <summary>What a backend read from the devices for one frame.</summary>
public sealed class RawInput
{
    /// <summary>Each pointer's state now.</summary>
    public List<RawPointer> Pointers { get; } = [];

    /// <summary>
    /// Presses and releases since the last read, in order, each with the pointer's state right after it; a backend
    /// that only knows states leaves this empty.
    /// </summary>
    public List<RawPointer> PointerEvents { get; } = [];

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
        PointerEvents.Clear();
        KeysPressed.Clear();
        KeysHeld.Clear();
        Text.Clear();
        Wheel = 0;
    }
}
