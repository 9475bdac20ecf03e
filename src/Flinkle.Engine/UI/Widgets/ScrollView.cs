using System.Numerics;
using Flinkle.Engine.Core;

namespace Flinkle.Engine.UI.Widgets;

/// <summary>
/// A vertical scroll view: its object is the viewport (give it a RectMask and a see-through image so drags
/// on gaps land here), <see cref="Content"/> the child that moves. Drag, wheel and a fling that slows down;
/// the content never leaves the viewport's span. Code may set the content's anchored position directly.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler, IPointerDownHandler
{
    private bool _dragging;
    private float _velocity;

    public RectTransform? Content { get; set; }

    /// <summary>Whether the player can scroll; while off, the content stays where code puts it.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Fraction of the fling speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 140f;

    /// <summary>Current fling speed in the content's units per second (positive moves the content up).</summary>
    public float Velocity => _velocity;

    public bool IsDragging => _dragging;

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the viewport's bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var (travel, fromTop) = Travel();
            return travel <= 0 ? 1f : 1f - Math.Clamp(fromTop / travel, 0f, 1f);
        }

        set
        {
            var (travel, fromTop) = Travel();
            if (Content is not null && travel > 0)
            {
                var wanted = (1f - Math.Clamp(value, 0f, 1f)) * travel;
                Content.AnchoredPosition += new Vector2(0, (wanted - fromTop) / UnitsToCanvas());
            }
        }
    }

    /// <summary>Stops a fling (for code that moves the content itself).</summary>
    public void StopMovement() => _velocity = 0;

    /// <summary>Scrolls the least that brings the object's rectangle inside the view (a widget the keys focused).</summary>
    public void Reveal(GameObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        var viewport = GameObject.GetComponent<RectTransform>();
        var target = o.GetComponent<RectTransform>();
        if (!Vertical || Content is null || viewport is null || target is null)
        {
            return;
        }

        var view = viewport.CanvasRect();
        var rect = target.CanvasRect();
        var shift = rect.Top > view.Top ? view.Top - rect.Top : rect.Y < view.Y ? view.Y - rect.Y : 0f;
        if (shift != 0)
        {
            _velocity = 0;
            Move(shift / UnitsToCanvas());
        }
    }

    public void OnPointerDown(PointerEvent e) => _velocity = 0;

    public void OnBeginDrag(PointerEvent e)
    {
        if (Vertical && Content is not null)
        {
            _dragging = true;
            _velocity = 0;
        }
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_dragging || Content is null)
        {
            return;
        }

        var step = e.Delta.Y / UnitsToCanvas();
        Move(step);
        var dt = World.Time.UnscaledDeltaTime;
        if (dt > 0)
        {
            // Smoothed, so one uneven frame does not decide the fling.
            _velocity = Lerp(_velocity, step / dt, 0.5f);
        }
    }

    public void OnEndDrag(PointerEvent e) => _dragging = false;

    public void OnScroll(PointerEvent e)
    {
        if (Vertical && Content is not null)
        {
            _velocity = 0;
            Move(-e.Wheel * WheelStep / UnitsToCanvas());
        }
    }

    protected internal override void LateUpdate()
    {
        if (Content is null || !Vertical)
        {
            _velocity = 0;
            return;
        }

        var dt = World.Time.UnscaledDeltaTime;
        if (!_dragging && _velocity != 0)
        {
            Move(_velocity * dt);
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(_velocity) < 1f)
            {
                _velocity = 0;
            }
        }

        if (Clamp() != 0)
        {
            _velocity = 0;
        }
    }

    /// <summary>Moves the content and pulls it back inside.</summary>
    private void Move(float units)
    {
        Content!.AnchoredPosition += new Vector2(0, units);
        Clamp();
    }

    /// <summary>Pulls the content back inside the view; returns the units it was pulled by.</summary>
    private float Clamp()
    {
        var (travel, fromTop) = Travel();
        var limited = Math.Clamp(fromTop, 0, MathF.Max(0, travel));
        var pull = (limited - fromTop) / UnitsToCanvas();
        if (pull != 0)
        {
            Content!.AnchoredPosition += new Vector2(0, pull);
        }

        return pull;
    }

    /// <summary>How far the content can travel and how far its top is above the viewport's top, in canvas units.</summary>
    private (float Travel, float FromTop) Travel()
    {
        var viewport = GameObject.GetComponent<RectTransform>();
        if (Content is null || viewport is null)
        {
            return (0, 0);
        }

        var view = viewport.CanvasRect();
        var content = Content.CanvasRect();
        return (content.Height - view.Height, content.Top - view.Top);
    }

    private float UnitsToCanvas()
    {
        var s = GameObject.GetComponent<RectTransform>()?.WorldScale().Y ?? 1f;
        return s == 0 ? 1f : s;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
