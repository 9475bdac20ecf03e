using System.Numerics;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Input;

/// <summary>
/// This frame's input as the game reads it: touches with phases (the mouse counts as touch 0),
/// keys pressed and held, typed text and the wheel.
/// </summary>
public sealed class InputState
{
    private readonly RawInput _raw = new();
    private readonly Dictionary<int, Touch> _previous = [];
    private readonly List<Touch> _touches = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly List<RawPointer> _queuedEvents = [];
    private readonly List<RawPointer> _pointers = [];
    private readonly HashSet<int> _fromQueue = [];

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    /// <summary>Text typed this frame.</summary>
    public string InputString { get; private set; } = string.Empty;

    public float Wheel { get; private set; }

    /// <summary>Where the pointer was last seen, in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True when this frame had any input: a touch, a key, typed text, the wheel or the pointer moving.</summary>
    public bool HadInput { get; private set; }

    /// <summary>Keys that went down this frame, in order (with repeats for held editing keys).</summary>
    public IReadOnlyList<Key> KeysPressed => _raw.KeysPressed;

    public Touch GetTouch(int index) => _touches[index];

    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    public bool GetKey(Key key) => _raw.KeysHeld.Contains(key);

    public bool ControlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    public bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    internal void Update(IInputSource source, ViewportMapping mapping)
    {
        _raw.Clear();
        source.Read(_raw);
        _pressed.Clear();
        foreach (var k in _raw.KeysPressed)
        {
            _pressed.Add(k);
        }

        InputString = _raw.Text.ToString();
        Wheel = _raw.Wheel;
        var pointerBefore = PointerPosition;
        _touches.Clear();
        var seen = new HashSet<int>();
        foreach (var p in PointersThisFrame())
        {
            var pos = mapping.ScreenToCanvas(p.ScreenPosition);
            if (p.Id == 0 || p.Down)
            {
                PointerPosition = pos;
            }

            var had = _previous.TryGetValue(p.Id, out var prev);
            if (p.Down)
            {
                seen.Add(p.Id);
                var phase = !had ? TouchPhase.Began : (pos == prev.Position ? TouchPhase.Stationary : TouchPhase.Moved);
                var t = new Touch(p.Id, pos, had ? pos - prev.Position : Vector2.Zero, p.ScreenPosition, phase);
                _touches.Add(t);
                _previous[p.Id] = t;
            }
            else if (had)
            {
                _touches.Add(new Touch(p.Id, pos, pos - prev.Position, p.ScreenPosition, TouchPhase.Ended));
                _previous.Remove(p.Id);
            }
        }

        // A pointer that vanished without a release (window lost focus) is cancelled.
        foreach (var id in _previous.Keys.Where(id => !seen.Contains(id) && _pointers.All(p => p.Id != id)).ToList())
        {
            var prev = _previous[id];
            _touches.Add(prev with { Phase = TouchPhase.Canceled, DeltaPosition = Vector2.Zero });
            _previous.Remove(id);
        }

        _touches.Sort((a, b) => a.FingerId.CompareTo(b.FingerId));
        HadInput = _touches.Count > 0 || _raw.KeysPressed.Count > 0 || _raw.KeysHeld.Count > 0 || InputString.Length > 0
            || Wheel != 0 || PointerPosition != pointerBefore || _queuedEvents.Count > 0;
    }

    /// <summary>
    /// The state each pointer is read in this frame. A press or release the backend queued is played one per
    /// pointer and frame, in order, before the pointer's state is read again: a press and release that both
    /// fell between two frames still make a touch that begins in one frame and ends in the next.
    /// </summary>
    private List<RawPointer> PointersThisFrame()
    {
        _queuedEvents.AddRange(_raw.PointerEvents);
        _pointers.Clear();
        _fromQueue.Clear();
        for (var i = 0; i < _queuedEvents.Count;)
        {
            var e = _queuedEvents[i];
            if (_fromQueue.Add(e.Id))
            {
                _pointers.Add(e);
                _queuedEvents.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }

        foreach (var p in _raw.Pointers)
        {
            if (!_fromQueue.Contains(p.Id))
            {
                _pointers.Add(p);
            }
        }

        return _pointers;
    }
}
