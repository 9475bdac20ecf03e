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
    private readonly List<Key> _keysPressed = [];
    private readonly List<NavigationCommand> _navigation = [];
    private readonly HashSet<NavigationCommand> _consumed = [];

    // Kept between frames: reading the pointers runs every frame.
    private readonly HashSet<int> _seen = [];
    private readonly List<int> _vanished = [];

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
    public IReadOnlyList<Key> KeysPressed => _keysPressed;

    /// <summary>What the keys and the pad asked this frame, in order: Tab, arrows, Enter and Space, Escape; d-pad, A, B, Start.</summary>
    public IReadOnlyList<NavigationCommand> Navigation => _navigation;

    /// <summary>Gamepad buttons that went down this frame.</summary>
    public IReadOnlyList<PadButton> PadPressed => _raw.PadPressed;

    public bool PadConnected { get; private set; }

    /// <summary>Whether a gamepad button is held down now.</summary>
    public bool GetPad(PadButton button) => _raw.PadHeld.Contains(button);

    /// <summary>The device the player used last.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Whether the command was asked this frame and nothing has taken it yet.</summary>
    public bool GetNavigation(NavigationCommand command) => _navigation.Contains(command) && !_consumed.Contains(command);

    /// <summary>Takes a command (and the key behind it), so code later in the frame does not act on it again.</summary>
    public void Consume(NavigationCommand command)
    {
        _consumed.Add(command);
        Key[] keys = command switch
        {
            NavigationCommand.Back => [Key.Escape],
            NavigationCommand.Next or NavigationCommand.Previous => [Key.Tab],
            NavigationCommand.Submit => [Key.Enter, Key.Space],
            NavigationCommand.Up => [Key.Up],
            NavigationCommand.Down => [Key.Down],
            NavigationCommand.Left => [Key.Left],
            NavigationCommand.Right => [Key.Right],
            _ => [],
        };
        foreach (var key in keys)
        {
            _pressed.Remove(key);
            _keysPressed.RemoveAll(k => k == key);
        }
    }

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
        _keysPressed.Clear();
        _keysPressed.AddRange(_raw.KeysPressed);
        foreach (var k in _raw.KeysPressed)
        {
            _pressed.Add(k);
        }

        PadConnected = _raw.PadConnected;
        ReadNavigation();

        InputString = _raw.Text.ToString();
        Wheel = _raw.Wheel;
        var pointerBefore = PointerPosition;
        _touches.Clear();
        var seen = _seen;
        seen.Clear();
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
                if (phase == TouchPhase.Began)
                {
                    LastDevice = InputDevice.Pointer;
                }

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
        _vanished.Clear();
        foreach (var id in _previous.Keys)
        {
            if (!seen.Contains(id) && !HasPointer(id))
            {
                _vanished.Add(id);
            }
        }

        foreach (var id in _vanished)
        {
            var prev = _previous[id];
            _touches.Add(prev with { Phase = TouchPhase.Canceled, DeltaPosition = Vector2.Zero });
            _previous.Remove(id);
        }

        _touches.Sort((a, b) => a.FingerId.CompareTo(b.FingerId));
        HadInput = _touches.Count > 0 || _raw.KeysPressed.Count > 0 || _raw.KeysHeld.Count > 0 || InputString.Length > 0
            || Wheel != 0 || PointerPosition != pointerBefore || _queuedEvents.Count > 0;
    }

    private void ReadNavigation()
    {
        _navigation.Clear();
        _consumed.Clear();
        foreach (var k in _raw.KeysPressed)
        {
            NavigationCommand? c = k switch
            {
                Key.Up => NavigationCommand.Up,
                Key.Down => NavigationCommand.Down,
                Key.Left => NavigationCommand.Left,
                Key.Right => NavigationCommand.Right,
                Key.Tab => _raw.KeysHeld.Contains(Key.LeftShift) || _raw.KeysHeld.Contains(Key.RightShift) ? NavigationCommand.Previous : NavigationCommand.Next,
                Key.Enter or Key.Space => NavigationCommand.Submit,
                Key.Escape => NavigationCommand.Back,
                _ => null,
            };
            if (c is { } command)
            {
                _navigation.Add(command);
                LastDevice = InputDevice.Keyboard;
            }
        }

        foreach (var b in _raw.PadPressed)
        {
            NavigationCommand? c = b switch
            {
                PadButton.Up => NavigationCommand.Up,
                PadButton.Down => NavigationCommand.Down,
                PadButton.Left => NavigationCommand.Left,
                PadButton.Right => NavigationCommand.Right,
                PadButton.A => NavigationCommand.Submit,
                PadButton.B => NavigationCommand.Back,
                PadButton.Start => NavigationCommand.Pause,
                PadButton.RightShoulder => NavigationCommand.Next,
                PadButton.LeftShoulder => NavigationCommand.Previous,
                _ => null,
            };
            if (c is { } command)
            {
                _navigation.Add(command);
            }

            LastDevice = InputDevice.Pad;
        }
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

    private bool HasPointer(int id)
    {
        foreach (var p in _pointers)
        {
            if (p.Id == id)
            {
                return true;
            }
        }

        return false;
    }
}
