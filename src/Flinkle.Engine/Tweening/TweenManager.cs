/*
 * Keeps the list of running tweens and advances each by the frame's scaled or unscaled time. The
 * factory methods wrap a setter in a tween and add it to the list, where Update finds it. Killing
 * only marks a tween inactive; Update drops it at the end of its pass. Tweens adopted by a
 * sequence leave the list, so the kill and query methods here see the sequence but not its
 * children.
 */
using System.Numerics;
using Flinkle.Engine.Core;

namespace Flinkle.Engine.Tweening;

/// <summary>Creates and runs the world's tweens once per frame, after the frame tasks.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _active = [];
    private readonly World _world;

    internal TweenManager(World world) => _world = world;

    /// <summary>
    /// Killed tweens stay listed until the next Update, so they are filtered out here.
    /// </summary>
    public int Count => _active.Count(t => t.IsActive);

    /// <summary>Scales an object to <paramref name="to"/>.</summary>
    public Tween Scale(GameObject target, Vector2 to, float duration)
    {
        // The starting scale is read when the tween is created, so changes made during a delay are
        // overwritten.
        var from = target.LocalScale;
        return Add(new Tween(target, duration, e => target.LocalScale = Vector2.Lerp(from, to, e)));
    }

    /// <summary>Moves an object's local position to <paramref name="to"/>.</summary>
    public Tween LocalMove(GameObject target, Vector2 to, float duration)
    {
        // The starting position is read on the first step instead, so a delayed or sequenced move
        // starts from wherever the object is by then.
        Vector2? from = null;
        return Add(new Tween(target, duration, e =>
        {
            from ??= target.LocalPosition;
            target.LocalPosition = Vector2.Lerp(from.Value, to, e);
        }));
    }

    /// <summary>Animates a plain value, handing each new value to <paramref name="setter"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> setter, GameObject? owner = null) =>
        Add(new Tween(owner, duration, e => setter(from + ((to - from) * e))));

    public Sequence Sequence()
    {
        var s = new Sequence(this);
        _active.Add(s);
        return s;
    }

    /// <summary>Kills the tweens of an object, or only those with the given id.</summary>
    public int Kill(GameObject target, object? id = null, bool complete = false) =>
        KillWhere(t => t.Target == target && (id is null || Equals(t.Id, id)), complete);

    public int Kill(object id, bool complete = false) => KillWhere(t => Equals(t.Id, id), complete);

    public bool IsTweening(GameObject target, object? id = null) =>
        _active.Any(t => t.IsActive && t.Target == target && (id is null || Equals(t.Id, id)));

    internal void Detach(Tween t) => _active.Remove(t);

    internal void Update()
    {
        var dt = _world.Time.DeltaTime;
        var unscaled = _world.Time.UnscaledDeltaTime;
        // Tweens added by callbacks during the pass lie beyond this count and wait for the next
        // frame. The second loop test is needed because a callback may also detach tweens and
        // shorten the list.
        var count = _active.Count;
        for (var i = 0; i < count && i < _active.Count; i++)
        {
            var t = _active[i];
            t.Advance(t.IgnoreTimeScale ? unscaled : dt);
        }

        // Removal waits until after the loop so that it does not shift the indices in use.
        _active.RemoveAll(t => !t.IsActive);
    }

    private int KillWhere(Func<Tween, bool> match, bool complete)
    {
        var n = 0;
        // Iterates over a copy, since completion callbacks may add or detach tweens, which would
        // break a loop over the list itself.
        foreach (var t in _active.ToArray())
        {
            // Tested at its turn, because an earlier callback may have ended this tween; the
            // result counts only those killed here.
            if (t.IsActive && match(t))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    private Tween Add(Tween t)
    {
        _active.Add(t);
        return t;
    }
}
