using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;

namespace Flinkle.Engine.UI;

/// <summary>
/// Routes touches to widgets: hit-test from the top-most drawn widget down, skip widgets under a UI group
/// that lets the pointer through, and hand the event to the first handler up the tree. A widget under a
/// non-interactable group still takes the hit, so the press goes nowhere.
/// </summary>
public sealed class EventSystem
{
    private const float _dragThreshold = 12f;
    private readonly World _world;
    private readonly Dictionary<int, PressState> _presses = [];

    internal EventSystem(World world) => _world = world;

    /// <summary>The object that took the last press, for tests and the script driver.</summary>
    public GameObject? LastPressed { get; private set; }

    /// <summary>True when a widget is under the point (the world below should not react).</summary>
    public bool IsPointerOverUI(Vector2 canvasPoint) => HitTest(canvasPoint) is not null;

    /// <summary>The top-most widget that catches the pointer at a canvas point, or null.</summary>
    /// <remarks>Runs every frame under the pointer, so it walks the lists themselves and allocates nothing.</remarks>
    public Graphic? HitTest(Vector2 canvasPoint)
    {
        var canvases = _world.Canvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = TopHit(canvases[i].GameObject, canvasPoint);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    internal void Process(InputState input)
    {
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    Press(t);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(t);
                    break;
                case TouchPhase.Ended:
                    Release(t, cancelled: false);
                    break;
                case TouchPhase.Canceled:
                    Release(t, cancelled: true);
                    break;
            }
        }

        if (input.Wheel != 0)
        {
            var handler = FindHandler<IScrollHandler>(InteractableHit(input.PointerPosition));
            handler?.OnScroll(new PointerEvent(0, input.PointerPosition, input.PointerPosition, Vector2.Zero) { Wheel = input.Wheel });
        }
    }

    /// <summary>The object that takes a press at the point: null over nothing, and over a widget that blocks without taking it.</summary>
    private GameObject? InteractableHit(Vector2 point)
    {
        var hit = HitTest(point)?.GameObject;
        return hit is not null && UIGroup.IsInteractable(hit) ? hit : null;
    }

    private static T? FindHandler<T>(GameObject? o)
        where T : class
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            var components = p.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T t && components[i].IsActiveAndEnabled)
                {
                    return t;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The top-most widget under the point in this subtree: children last to first before the object's own
    /// widgets, the reverse of drawing, so the first one found is the one drawn on top.
    /// </summary>
    private static Graphic? TopHit(GameObject o, Vector2 point)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        var components = o.ComponentList;
        var children = o.ChildList;
        if (children.Count > 0 && !ClipsOut(components, point))
        {
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var hit = TopHit(children[i], point);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget && g.Rect.CanvasRect().Contains(point)
                && UIGroup.BlocksPointer(o))
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>True when a clip region of the object leaves the point outside, so none of its children is hit there.</summary>
    private static bool ClipsOut(List<Component> components, Vector2 point)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IClipRegion clip && !components[i].IsDestroyed && !clip.ClipRect.Contains(point))
            {
                return true;
            }
        }

        return false;
    }

    private void Press(Touch t)
    {
        var hit = InteractableHit(t.Position);
        var state = new PressState(t.Position)
        {
            Down = FindHandler<IPointerDownHandler>(hit),
            Up = FindHandler<IPointerUpHandler>(hit),
            Click = FindHandler<IPointerClickHandler>(hit),
            Drag = FindHandler<IDragHandler>(hit),
        };
        _presses[t.FingerId] = state;
        LastPressed = hit;
        state.Down?.OnPointerDown(Event(t, state));
    }

    private void Move(Touch t)
    {
        if (!_presses.TryGetValue(t.FingerId, out var state))
        {
            return;
        }

        if (!state.Dragging && state.Drag is not null && Vector2.Distance(t.Position, state.PressPosition) > _dragThreshold)
        {
            state.Dragging = true;
            state.Drag.OnBeginDrag(Event(t, state));
        }

        if (state.Dragging && t.Phase == TouchPhase.Moved)
        {
            state.Drag!.OnDrag(Event(t, state));
        }
    }

    private void Release(Touch t, bool cancelled)
    {
        if (!_presses.Remove(t.FingerId, out var state))
        {
            return;
        }

        var e = Event(t, state);
        if (state.Dragging)
        {
            state.Drag!.OnEndDrag(e);
        }

        state.Up?.OnPointerUp(e);
        if (!cancelled && !state.Dragging && state.Click is not null)
        {
            var now = FindHandler<IPointerClickHandler>(InteractableHit(t.Position));
            if (ReferenceEquals(now, state.Click))
            {
                state.Click.OnPointerClick(e);
            }
        }
    }

    private static PointerEvent Event(Touch t, PressState s) => new(t.FingerId, t.Position, s.PressPosition, t.DeltaPosition);

    private sealed class PressState(Vector2 pressPosition)
    {
        public Vector2 PressPosition { get; } = pressPosition;

        public IPointerDownHandler? Down { get; init; }

        public IPointerUpHandler? Up { get; init; }

        public IPointerClickHandler? Click { get; init; }

        public IDragHandler? Drag { get; init; }

        public bool Dragging { get; set; }
    }
}
