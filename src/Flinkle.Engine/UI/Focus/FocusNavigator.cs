using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.UI.Widgets;

namespace Flinkle.Engine.UI.Focus;

/// <summary>
/// Keyboard and pad play: one focused widget, moved by Tab and Shift+Tab in reading order and by the arrows by
/// position on screen, pressed by Enter or Space; Escape goes back from the dialog on top. The focus keeps to the
/// top open <see cref="FocusScope"/>, or to the widgets outside every scope when none is open. The highlight shows
/// once the keys or the pad are used and hides at the next press of the pointer.
/// </summary>
public sealed class FocusNavigator
{
    private const float _rowTolerance = 30f;
    private readonly World _world;
    private readonly List<FocusScope> _scopes = [];
    private FocusScope? _top;
    private long _opened;
    private Vector2? _lostAt;

    internal FocusNavigator(World world)
    {
        _world = world;

        // A new screen starts with no focus of its own; its first key goes to what it prefers (a preference left
        // by the screen before is on an object gone with it, and is passed over).
        world.Scenes.SceneLoaded += _ =>
        {
            Set(null);
            _lostAt = null;
            foreach (var scope in _scopes)
            {
                scope.Saved = null;
            }
        };
    }

    /// <summary>Raised when the focus moves to another widget or to none.</summary>
    public event Action? FocusChanged;

    /// <summary>The focused widget's object, or null.</summary>
    public GameObject? Focused => (Selected as Component)?.GameObject;

    public ISelectable? Selected { get; private set; }

    /// <summary>Whether the highlight is shown: the keys or the pad moved or pressed something since the last pointer press.</summary>
    public bool ShowsFocus { get; private set; }

    /// <summary>The open scope on top, or null when the screen itself has the focus.</summary>
    public FocusScope? TopScope => _top;

    /// <summary>How a text field takes typing from a pad (an on-screen keyboard); without it A starts typing as Enter does.</summary>
    public Action<TextInput>? PadTextEntry { get; set; }

    /// <summary>What the screen itself focuses first when no dialog is open (the next level on the map); else the largest widget.</summary>
    public GameObject? PreferredFocus { get; set; }

    /// <summary>Focuses a widget (its object or an ancestor of its selectable), or nothing.</summary>
    public void Focus(GameObject? o)
    {
        var selectable = o?.GetComponents<ISelectable>().FirstOrDefault();
        Set(selectable);
    }

    /// <summary>The widgets that can take the focus now, in reading order (top to bottom, then left to right).</summary>
    public IReadOnlyList<ISelectable> Candidates() => CandidateList();

    private List<ISelectable> CandidateList()
    {
        var list = new List<ISelectable>();
        foreach (var s in _world.FindObjectsOfType<ISelectable>())
        {
            if (IsCandidate(s))
            {
                list.Add(s);
            }
        }

        list.Sort(ReadingOrder);
        return list;
    }

    internal void Register(FocusScope scope)
    {
        if (!_scopes.Contains(scope))
        {
            _scopes.Add(scope);
        }
    }

    internal void Unregister(FocusScope scope) => _scopes.Remove(scope);

    internal void Process(InputState input)
    {
        if (input.Touches.Any(t => t.Phase == TouchPhase.Began))
        {
            ShowsFocus = false;
        }

        UpdateScopes();

        // Nothing to do for the keys this frame: the focus is checked when it is shown or used, not every frame.
        if (input.Navigation.Count == 0 && !ShowsFocus && _top is null)
        {
            return;
        }

        if (Selected is not null && !IsCandidate(Selected))
        {
            // The focused widget went away (a menu folded it in): the next key starts from where it was.
            var at = Selected.FocusRect.Center;
            Set(null);
            _lostAt = at;
        }

        // A dialog whose widgets were not reachable yet when it opened (still growing in) takes the focus once they are.
        if (Selected is null && _top is not null && _world.Time.FrameCount % 6 == 0)
        {
            Set(Default(_top));
        }

        if (input.Navigation.Count == 0)
        {
            return;
        }

        var editing = _world.FindObjectsOfType<TextInput>().FirstOrDefault(t => t.IsFocused);
        foreach (var command in input.Navigation.ToArray())
        {
            if (!input.GetNavigation(command))
            {
                continue;
            }

            if (editing is not null && editing.IsFocused)
            {
                HandleWhileTyping(input, command, editing);
                continue;
            }

            Handle(input, command);
        }
    }

    /// <summary>A field being typed in keeps its keys (arrows move its caret); Tab, Up and Down leave it.</summary>
    private void HandleWhileTyping(InputState input, NavigationCommand command, TextInput field)
    {
        switch (command)
        {
            case NavigationCommand.Next or NavigationCommand.Previous or NavigationCommand.Up or NavigationCommand.Down:
                field.Blur();
                ShowsFocus = true;
                Step(command);
                input.Consume(command);
                break;
            case NavigationCommand.Back:
                // Escape lets go of the field and goes no further back.
                field.Blur();
                input.Consume(command);
                break;
            case NavigationCommand.Submit when input.PadPressed.Contains(PadButton.A):
                field.Blur();
                input.Consume(command);
                break;
        }
    }

    private void Handle(InputState input, NavigationCommand command)
    {
        switch (command)
        {
            case NavigationCommand.Up or NavigationCommand.Down or NavigationCommand.Left or NavigationCommand.Right
                or NavigationCommand.Next or NavigationCommand.Previous:
                // The first key only brings the highlight up where the focus is; the next ones move it.
                var wasShown = ShowsFocus;
                ShowsFocus = true;
                if (Selected is not { } selected || !wasShown)
                {
                    Set(Selected ?? NearestToLost() ?? Default(_top));
                }
                else if (command is NavigationCommand.Next or NavigationCommand.Previous || !selected.Move(command))
                {
                    Step(command);
                }

                input.Consume(command);
                break;
            case NavigationCommand.Submit:
                if ((Selected is null || !ShowsFocus) && SpaceOnly(input))
                {
                    // Space with no focus shown keeps its own meaning on the screen (the screenshot key).
                    break;
                }

                if (Selected is null || !ShowsFocus)
                {
                    ShowsFocus = true;
                    Set(Selected ?? NearestToLost() ?? Default(_top));
                }
                else if (Selected is TextInput field && PadTextEntry is { } keyboard && input.PadPressed.Contains(PadButton.A) && field.Interactable)
                {
                    keyboard(field);
                }
                else if (Selected is Component c && UIGroup.IsInteractable(c.GameObject))
                {
                    Selected.Submit();
                }

                input.Consume(command);
                break;
            case NavigationCommand.Back:
                if (Selected is not null && ShowsFocus && Selected.Cancel())
                {
                    input.Consume(command);
                }
                else if (_top is not null)
                {
                    // A dialog still fading in or out holds Escape without acting on it, so nothing below acts either.
                    if (UIGroup.IsInteractable(_top.GameObject))
                    {
                        _top.GoBack();
                    }

                    input.Consume(command);
                }

                break;
        }
    }

    private ISelectable? NearestToLost() =>
        _lostAt is { } at ? CandidateList().MinBy(c => Vector2.Distance(c.FocusRect.Center, at)) : null;

    private static bool SpaceOnly(InputState input) =>
        input.KeysPressed.Contains(Key.Space) && !input.KeysPressed.Contains(Key.Enter) && !input.PadPressed.Contains(PadButton.A);

    private void Step(NavigationCommand command)
    {
        var all = CandidateList();
        if (all.Count == 0)
        {
            return;
        }

        if (Selected is null || !all.Contains(Selected))
        {
            Set(Default(_top));
            return;
        }

        if (command is NavigationCommand.Next or NavigationCommand.Previous)
        {
            var i = all.IndexOf(Selected);
            var next = command == NavigationCommand.Next ? (i + 1) % all.Count : (i - 1 + all.Count) % all.Count;
            Set(all[next]);
            return;
        }

        var from = Selected.FocusRect.Center;
        var direction = command switch
        {
            NavigationCommand.Up => Vector2.UnitY,
            NavigationCommand.Down => -Vector2.UnitY,
            NavigationCommand.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        ISelectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in all)
        {
            if (ReferenceEquals(s, Selected))
            {
                continue;
            }

            var d = s.FocusRect.Center - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }

            // Within 45 degrees of the arrow beats anything further off to the side; then the nearest wins.
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = along + across + (across > along ? 100000f : 0f);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        if (best is not null)
        {
            Set(best);
        }
    }

    /// <summary>Follows dialogs opening and closing: the one opened last is on top; it takes the focus and hands it back.</summary>
    private void UpdateScopes()
    {
        foreach (var scope in _scopes)
        {
            var open = scope.IsOpen;
            if (open && scope.OpenedAt < 0)
            {
                scope.OpenedAt = ++_opened;
            }
            else if (!open)
            {
                scope.OpenedAt = -1;
            }
        }

        FocusScope? top = null;
        foreach (var scope in _scopes)
        {
            if (scope.OpenedAt >= 0 && (top is null || scope.OpenedAt > top.OpenedAt))
            {
                top = scope;
            }
        }

        if (ReferenceEquals(top, _top))
        {
            return;
        }

        var previous = _top;
        _top = top;
        if (top is not null && (previous is null || previous.OpenedAt >= 0) && top.OpenedAt > (previous?.OpenedAt ?? -1))
        {
            top.Saved = Focused;
            Set(Default(top));
            return;
        }

        // The top one closed: the focus goes back where it was before it opened.
        var saved = previous?.Saved?.GetComponents<ISelectable>().FirstOrDefault();
        Set(saved is not null && IsCandidate(saved) ? saved : (ShowsFocus && top is not null ? Default(top) : null));
    }

    private ISelectable? Default(FocusScope? scope)
    {
        var first = scope is not null ? scope.First : PreferredFocus;
        var preferred = first?.GetComponents<ISelectable>().FirstOrDefault();
        if (preferred is not null && IsCandidate(preferred))
        {
            return preferred;
        }

        // The largest widget is the screen's main action; between equals the one on the right (Done beside Cancel).
        ISelectable? best = null;
        foreach (var s in CandidateList())
        {
            var area = s.FocusRect.Width * s.FocusRect.Height;
            var bestArea = best is null ? -1f : best.FocusRect.Width * best.FocusRect.Height;
            if (area > bestArea + 1f || (MathF.Abs(area - bestArea) <= 1f && s.FocusRect.Center.X > best!.FocusRect.Center.X))
            {
                best = s;
            }
        }

        return best;
    }

    private void Set(ISelectable? selectable)
    {
        if (ReferenceEquals(selectable, Selected))
        {
            return;
        }

        Selected = selectable;
        _lostAt = null;
        if (selectable is Component c)
        {
            ScrollIntoView(c.GameObject);
        }

        FocusChanged?.Invoke();
    }

    private static void ScrollIntoView(GameObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<ScrollView>() is { } scroll)
            {
                scroll.Reveal(o);
                return;
            }
        }
    }

    private bool IsCandidate(ISelectable s)
    {
        if (s is not Component c || !c.IsAlive || !c.IsActiveAndEnabled || !c.GameObject.ActiveInHierarchy || !s.CanFocus)
        {
            return false;
        }

        if (!ReferenceEquals(ScopeOf(c.GameObject), _top))
        {
            return false;
        }

        // A widget under another one, or scrolled out of its view, is not reachable; inside a scroll view it is
        // brought into view when focused.
        var rect = c.GameObject.GetComponent<RectTransform>();
        if (rect is null || InsideScrollView(c.GameObject))
        {
            return true;
        }

        var hit = _world.Events.HitTest(s.FocusRect.Center)?.GameObject;
        return hit is not null && (hit == c.GameObject || hit.IsDescendantOf(c.GameObject) || c.GameObject.IsDescendantOf(hit));
    }

    private static bool InsideScrollView(GameObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<ScrollView>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static FocusScope? ScopeOf(GameObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.GetComponent<FocusScope>() is { Enabled: true } scope)
            {
                return scope;
            }
        }

        return null;
    }

    private static int ReadingOrder(ISelectable a, ISelectable b)
    {
        var ca = a.FocusRect.Center;
        var cb = b.FocusRect.Center;
        if (MathF.Abs(ca.Y - cb.Y) > _rowTolerance)
        {
            return cb.Y.CompareTo(ca.Y);
        }

        return ca.X.CompareTo(cb.X);
    }
}
