using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Tweening;
using Flinkle.Engine.UI.Focus;

namespace Flinkle.Engine.UI.Widgets;

/// <summary>An on/off switch: a click flips it, the knob slides across and the track takes its on or off look.</summary>
public sealed class Toggle : Component, IPointerClickHandler, ISelectable
{
    private bool _isOn;

    /// <summary>Raised with the new state when it changes.</summary>
    public event Action<bool>? OnValueChanged;

    public bool Interactable { get; set; } = true;

    /// <summary>The knob, moved to the right end when on and the left end when off.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>Shown only while on (the coloured track over the grey one).</summary>
    public GameObject? OnGraphic { get; set; }

    /// <summary>Seconds the knob takes to slide.</summary>
    public float SlideTime { get; set; } = 0.15f;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, animate: false);
    }

    /// <summary>Flips the state as a click would.</summary>
    public void Flip() => Set(!_isOn, animate: true);

    public bool CanFocus => Interactable;

    public RectF FocusRect => GetComponent<RectTransform>()?.CanvasRect() ?? default;

    public void Submit()
    {
        if (Interactable)
        {
            Flip();
        }
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (Interactable)
        {
            Flip();
        }
    }

    protected internal override void Start() => Show(animate: false);

    private void Set(bool on, bool animate)
    {
        var changed = on != _isOn;
        _isOn = on;
        if (GameObject is not null)
        {
            Show(animate);
        }

        if (changed)
        {
            OnValueChanged?.Invoke(on);
        }
    }

    private void Show(bool animate)
    {
        OnGraphic?.SetActive(_isOn);
        if (Knob is null)
        {
            return;
        }

        var track = GameObject.GetComponent<RectTransform>();
        var travel = track is null ? 0 : (track.Size.X - Knob.Size.X) / 2;
        var target = new Vector2(_isOn ? travel : -travel, Knob.AnchoredPosition.Y);
        World.Tweens.Kill(Knob.GameObject, "slide");
        if (animate && SlideTime > 0)
        {
            World.Tweens.LocalMove(Knob.GameObject, target, SlideTime).SetEase(Ease.OutBack).SetId("slide");
        }
        else
        {
            Knob.AnchoredPosition = target;
        }
    }
}
