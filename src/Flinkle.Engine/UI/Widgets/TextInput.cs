using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI.Focus;

namespace Flinkle.Engine.UI.Widgets;

/// <summary>
/// A one-line text field: a click gives it the keyboard, typing edits at the caret, shift and the arrows
/// select, ctrl+A/C/X/V select all, copy, cut and paste (through the window's clipboard), Enter submits
/// and Escape or a click elsewhere lets go of the keyboard.
/// </summary>
public sealed class TextInput : Component, IPointerDownHandler, IDragHandler, ISelectable
{
    private const float _blinkPeriod = 1.06f;
    private readonly TextEditBuffer _buffer = new();
    private double _blinkStart;
    private string? _measuredKey;
    private float[] _stopAdvances = [];

    /// <summary>Raised with the text after every edit.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Raised with the text when Enter is pressed.</summary>
    public event Action<string>? OnSubmit;

    /// <summary>Raised with the text when the field lets go of the keyboard.</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>Shows the text; left-aligned, one line.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Text? Placeholder { get; set; }

    public bool Interactable { get; set; } = true;

    public bool IsFocused { get; private set; }

    /// <summary>Raised when the field takes or lets go of the keyboard.</summary>
    public event Action<bool>? OnFocusChanged;

    public int CharacterLimit
    {
        get => _buffer.CharacterLimit;
        set
        {
            _buffer.CharacterLimit = Math.Max(0, value);
            _buffer.Text = _buffer.Text;
        }
    }

    /// <summary>The text; setting it from code raises no change event and puts the caret at the end.</summary>
    public string Text
    {
        get => _buffer.Text;
        set
        {
            _buffer.Text = value;
            Show();
        }
    }

    public TextEditBuffer Buffer => _buffer;

    /// <summary>Whether the caret is drawn this frame (it blinks while focused).</summary>
    public bool CaretVisible => IsFocused && ((World.Time.RealTime - _blinkStart) % _blinkPeriod) < _blinkPeriod / 2;

    public bool CanFocus => Interactable;

    public RectF FocusRect => GetComponent<RectTransform>()?.CanvasRect() ?? default;

    /// <summary>Enter on the field starts typing in it.</summary>
    public void Submit() => Focus();

    /// <summary>Types text at the caret as the keyboard would (an on-screen keyboard's key).</summary>
    public void Insert(string text)
    {
        if (Interactable && _buffer.Insert(text))
        {
            Edited();
        }
    }

    /// <summary>Erases before the caret, as Backspace does.</summary>
    public void Erase()
    {
        if (Interactable && _buffer.Delete(-1))
        {
            Edited();
        }
    }

    /// <summary>Submits the text, as Enter does.</summary>
    public void SubmitText() => OnSubmit?.Invoke(_buffer.Text);

    public void Focus()
    {
        if (IsFocused || !Interactable)
        {
            return;
        }

        IsFocused = true;
        _blinkStart = World.Time.RealTime;
        OnFocusChanged?.Invoke(true);
    }

    public void Blur()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        _buffer.MoveTo(_buffer.Caret);
        OnFocusChanged?.Invoke(false);
        OnEndEdit?.Invoke(_buffer.Text);
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!Interactable)
        {
            return;
        }

        Focus();
        _buffer.MoveTo(IndexAt(e.Position), extend: World.Input.ShiftHeld);
        _blinkStart = World.Time.RealTime;
    }

    public void OnBeginDrag(PointerEvent e) => OnDrag(e);

    public void OnDrag(PointerEvent e)
    {
        if (IsFocused)
        {
            _buffer.MoveTo(IndexAt(e.Position), extend: true);
        }
    }

    public void OnEndDrag(PointerEvent e) => OnDrag(e);

    /// <summary>Canvas x of a position in the text, after the text's scroll.</summary>
    public float CanvasXOf(int index)
    {
        if (TextComponent is null)
        {
            return 0;
        }

        var r = TextComponent.Rect.CanvasRect();
        var scale = TextComponent.Rect.WorldScale().X;
        return r.X + (AdvanceTo(index, TextComponent) * scale);
    }

    protected internal override void Start() => Show();

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        if (!Interactable || (World.Input.Touches.Any(t => t.Phase == TouchPhase.Began) && !PressedHere()))
        {
            Blur();
            return;
        }

        var changed = false;
        foreach (var key in World.Input.KeysPressed)
        {
            changed |= HandleKey(key);
            if (!IsFocused)
            {
                break;
            }
        }

        if (IsFocused && World.Input.InputString.Length > 0)
        {
            changed |= _buffer.Insert(World.Input.InputString);
        }

        if (changed)
        {
            _blinkStart = World.Time.RealTime;
            Show();
            OnValueChanged?.Invoke(_buffer.Text);
        }
    }

    protected internal override void LateUpdate() => KeepCaretInView();

    protected internal override void OnDisable() => Blur();

    private bool HandleKey(Key key)
    {
        var input = World.Input;
        var shift = input.ShiftHeld;
        _blinkStart = World.Time.RealTime;
        switch (key)
        {
            case Key.Left:
                _buffer.Step(-1, shift);
                return false;
            case Key.Right:
                _buffer.Step(1, shift);
                return false;
            case Key.Home:
                _buffer.MoveTo(0, shift);
                return false;
            case Key.End:
                _buffer.MoveTo(_buffer.Text.Length, shift);
                return false;
            case Key.Backspace:
                return _buffer.Delete(-1);
            case Key.Delete:
                return _buffer.Delete(1);
            case Key.Enter:
                OnSubmit?.Invoke(_buffer.Text);
                Blur();
                return false;
            case Key.Escape:
                Blur();
                return false;
            case Key.A when input.ControlHeld:
                _buffer.SelectAll();
                return false;
            case Key.C when input.ControlHeld:
                Copy();
                return false;
            case Key.X when input.ControlHeld:
                Copy();
                return _buffer.HasSelection && _buffer.Delete(0);
            case Key.V when input.ControlHeld:
                return _buffer.Insert(World.Window?.ClipboardText ?? string.Empty);
            default:
                return false;
        }
    }

    private void Copy()
    {
        if (_buffer.HasSelection && World.Window is { } window)
        {
            window.ClipboardText = _buffer.SelectedText;
        }
    }

    /// <summary>The advance up to a position; the caret's stops are shaped once per text, not every frame.</summary>
    private float AdvanceTo(int index, Text text)
    {
        var key = string.Join('|', _buffer.Text, text.Font, text.FontSize);
        if (key != _measuredKey)
        {
            _measuredKey = key;
            _stopAdvances = [.. _buffer.Stops.Select(stop => TextAdvance.Of(_buffer.Text[..stop], text.Font, text.FontSize))];
        }

        var clamped = Math.Clamp(index, 0, _buffer.Text.Length);
        var i = _buffer.StopIndexOf(clamped);
        return i >= 0 && i < _stopAdvances.Length ? _stopAdvances[i] : TextAdvance.Of(_buffer.Text[..clamped], text.Font, text.FontSize);
    }

    private bool PressedHere() => World.Events.LastPressed is { } pressed && (pressed == GameObject || pressed.IsDescendantOf(GameObject));

    private int IndexAt(Vector2 canvasPoint)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        foreach (var stop in _buffer.Stops)
        {
            var d = MathF.Abs(CanvasXOf(stop) - canvasPoint.X);
            if (d < bestDistance)
            {
                best = stop;
                bestDistance = d;
            }
        }

        return best;
    }

    private void Edited()
    {
        _blinkStart = World.Time.RealTime;
        Show();
        OnValueChanged?.Invoke(_buffer.Text);
    }

    private void Show()
    {
        if (TextComponent is not null)
        {
            TextComponent.Value = _buffer.Text;
        }

        Placeholder?.GameObject.SetActive(_buffer.Text.Length == 0);
    }

    /// <summary>Slides a text longer than the field sideways so the caret stays inside it.</summary>
    private void KeepCaretInView()
    {
        if (TextComponent is null || TextComponent.GameObject.Parent?.GetComponent<RectTransform>() is not { } area)
        {
            return;
        }

        var view = area.CanvasRect();
        var caret = CanvasXOf(_buffer.Caret);
        var shift = 0f;
        if (caret > view.Right)
        {
            shift = view.Right - caret;
        }
        else if (caret < view.X)
        {
            shift = view.X - caret;
        }
        else if (TextComponent.Rect.CanvasRect().X < view.X)
        {
            // Room came back on the right (text deleted): slide back, but not past the start.
            var end = CanvasXOf(_buffer.Text.Length);
            shift = MathF.Min(view.X - TextComponent.Rect.CanvasRect().X, MathF.Max(0, view.Right - end));
        }

        if (shift != 0)
        {
            var scale = area.WorldScale().X;
            TextComponent.Rect.AnchoredPosition += new Vector2(shift / (scale == 0 ? 1 : scale), 0);
        }
    }
}
