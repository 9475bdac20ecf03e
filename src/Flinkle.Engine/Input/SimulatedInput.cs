using System.Numerics;

namespace Flinkle.Engine.Input;

/// <summary>
/// Input that code sets: the headless host's only device, and the script driver's way to press a real
/// pointer in the window. While it holds a pointer, that pointer replaces the device's.
/// </summary>
public sealed class SimulatedInput(IInputSource? device = null) : IInputSource
{
    private readonly List<Key> _keys = [];
    private readonly System.Text.StringBuilder _text = new();
    private readonly List<RawPointer> _events = [];
    private RawPointer? _pointer;
    private bool _releasePending;
    private float _wheel;

    /// <summary>True while a simulated pointer is down or its release has not been read yet.</summary>
    public bool HasPointer => _pointer is not null;

    public void PointerDown(Vector2 screenPosition)
    {
        _pointer = new RawPointer(0, screenPosition, true);
        _releasePending = false;
    }

    public void PointerMove(Vector2 screenPosition)
    {
        if (_pointer is { } p)
        {
            _pointer = p with { ScreenPosition = screenPosition };
        }
    }

    public void PointerUp()
    {
        if (_pointer is { } p)
        {
            _pointer = p with { Down = false };
            _releasePending = true;
        }
    }

    /// <summary>A press and a release that both land before the next frame, as a quick click or a touchpad tap does.</summary>
    public void QuickClick(Vector2 screenPosition)
    {
        _events.Add(new RawPointer(0, screenPosition, true));
        _events.Add(new RawPointer(0, screenPosition, false));
    }

    public void PressKey(Key key) => _keys.Add(key);

    public void Type(string text) => _text.Append(text);

    public void Scroll(float wheel) => _wheel += wheel;

    public void Read(RawInput into)
    {
        device?.Read(into);
        if (_pointer is { } p)
        {
            into.Pointers.Clear();
            into.PointerEvents.Clear();
            into.Pointers.Add(p);
            if (_releasePending)
            {
                _pointer = null;
                _releasePending = false;
            }
        }

        into.PointerEvents.AddRange(_events);
        _events.Clear();
        into.KeysPressed.AddRange(_keys);
        _keys.Clear();
        into.Text.Append(_text);
        _text.Clear();
        into.Wheel += _wheel;
        _wheel = 0;
    }
}
