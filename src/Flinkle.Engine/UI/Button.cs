using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Tweening;
using Flinkle.Engine.UI.Focus;

namespace Flinkle.Engine.UI;

/// <summary>
/// A clickable widget: fires <see cref="OnClick"/> (multicast) when pressed and released on it, and dips in
/// scale while held. Needs a Graphic on the same object to be hit.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ISelectable
{
    private bool _pressed;
    private System.Numerics.Vector2 _restScale = System.Numerics.Vector2.One;

    public event Action? OnClick;

    public bool Interactable { get; set; } = true;

    /// <summary>Scale while held; 1 turns the press animation off.</summary>
    public float PressedScale { get; set; } = 0.93f;

    public bool IsPressed => _pressed;

    /// <summary>Fires the click as a press and release would (for bindings and tests).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick?.Invoke();
        }
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!Interactable)
        {
            return;
        }

        if (!_pressed && !World.Tweens.IsTweening(GameObject, "press"))
        {
            _restScale = GameObject.LocalScale;
        }

        _pressed = true;
        if (PressedScale != 1f)
        {
            World.Tweens.Kill(GameObject, "press");
            World.Tweens.Scale(GameObject, _restScale * PressedScale, 0.08f).SetEase(Ease.OutQuad).SetId("press");
        }
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!_pressed)
        {
            return;
        }

        _pressed = false;
        if (PressedScale != 1f)
        {
            World.Tweens.Kill(GameObject, "press");
            World.Tweens.Scale(GameObject, _restScale, 0.18f).SetEase(Ease.OutBack).SetId("press");
        }
    }

    public void OnPointerClick(PointerEvent e) => Click();

    public bool CanFocus => Interactable && GetComponent<Graphic>() is { RaycastTarget: true };

    public RectF FocusRect => GetComponent<RectTransform>()?.CanvasRect() ?? default;

    /// <summary>Enter or the pad's A: the press dips and springs back as a tap does, and the click fires.</summary>
    public void Submit()
    {
        if (!Interactable)
        {
            return;
        }

        OnPointerDown(default!);
        OnPointerUp(default!);
        Click();
    }
}
