using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI.Focus;

namespace Flinkle.Engine.UI.Widgets;

/// <summary>
/// A horizontal bar with a value between a minimum and a maximum: the fill grows from the left and the
/// handle sits at the value. When interactable the player drags or taps it to a value.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, ISelectable
{
    private float _min;
    private float _max = 1f;
    private float _value;

    /// <summary>Raised with the new value when it changes.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>Stretched from the left edge to the value; may be null.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Moved along the bar to the value; may be null.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Whether pointer presses and drags move the value (a progress bar has it off).</summary>
    public bool Interactable { get; set; } = true;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value);
        }
    }

    /// <summary>Clamped to the range; with an empty range it is the minimum.</summary>
    public float Value
    {
        get => _value;
        set => Set(value);
    }

    /// <summary>The value as a fraction of the range, 0 for an empty range.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Set(_min + (Math.Clamp(value, 0f, 1f) * (_max - _min)));
    }

    public void OnPointerDown(PointerEvent e) => Follow(e);

    public bool CanFocus => Interactable;

    public RectF FocusRect => GetComponent<RectTransform>()?.CanvasRect() ?? default;

    /// <summary>Left and Right step the value by a twentieth of the range.</summary>
    public bool Move(NavigationCommand direction)
    {
        if (!Interactable || direction is not (NavigationCommand.Left or NavigationCommand.Right))
        {
            return false;
        }

        NormalizedValue += direction == NavigationCommand.Right ? 0.05f : -0.05f;
        return true;
    }

    public void Submit()
    {
    }

    public void OnBeginDrag(PointerEvent e) => Follow(e);

    public void OnDrag(PointerEvent e) => Follow(e);

    public void OnEndDrag(PointerEvent e) => Follow(e);

    protected internal override void Start() => Layout();

    private void Follow(PointerEvent e)
    {
        if (!Interactable)
        {
            return;
        }

        var rect = GameObject.GetComponent<RectTransform>();
        if (rect is null || rect.Size.X <= 0)
        {
            return;
        }

        NormalizedValue = rect.FromCanvas(e.Position).X / rect.Size.X;
    }

    private void Set(float value)
    {
        var clamped = _max > _min ? Math.Clamp(value, _min, _max) : _min;
        if (float.IsNaN(clamped))
        {
            clamped = _min;
        }

        var changed = clamped != _value;
        _value = clamped;
        Layout();
        if (changed)
        {
            OnValueChanged?.Invoke(_value);
        }
    }

    private void Layout()
    {
        var f = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(f, 1);
            FillRect.Pivot = new Vector2(0, 0.5f);
            // A sliver of progress still shows as a whole round end rather than a squashed one.
            var bar = GameObject.GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
            FillRect.SizeDelta = new Vector2(f > 0 ? MathF.Max(0, bar.Y - (f * bar.X)) : 0, 0);
            FillRect.AnchoredPosition = Vector2.Zero;
        }

        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(f, 0.5f);
            HandleRect.AnchorMax = new Vector2(f, 0.5f);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }
}
