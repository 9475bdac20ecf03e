/*
 * Plays lists of tweens in order, itself being a tween that the manager advances. Append and Join
 * take a tween away from the manager, after which only this sequence drives it, with the time the
 * sequence receives. Advance feeds the current step until all its tweens are inactive, then
 * carries unused time into the next step.
 */
using Flinkle.Engine.Core;

namespace Flinkle.Engine.Tweening;

/// <summary>Tweens, pauses and callbacks played one after another (Join plays with the previous step).</summary>
public sealed class Sequence : Tween
{
    /// <summary>
    /// Tweens in an inner list play together; _index is the step now playing and only moves
    /// forward.
    /// </summary>
    private readonly List<List<Tween>> _steps = [];
    private int _index;

    internal Sequence(TweenManager manager)
        : base(null, 0, null) => Manager = manager;

    private TweenManager Manager { get; }

    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        _steps.Add([tween]);
        return this;
    }

    /// <summary>Plays the tween together with the step appended last.</summary>
    public Sequence Join(Tween tween)
    {
        if (_steps.Count == 0)
        {
            return Append(tween);
        }

        Adopt(tween);
        _steps[^1].Add(tween);
        return this;
    }

    public Sequence AppendInterval(float seconds) => Append(new Tween(null, seconds, null));

    /// <summary>
    /// A tween of zero length finishes on its first advance and passes its time on, so the callback
    /// costs no time.
    /// </summary>
    public Sequence AppendCallback(Action callback) => Append(new Tween(null, 0, null).OnComplete(callback));

    internal override float Advance(float dt)
    {
        if (!IsActive)
        {
            return dt;
        }

        Elapsed += dt;
        if (Elapsed < Delay)
        {
            return 0;
        }

        // Only time past the delay counts: with a delay of 0.5 and Elapsed going from 0.4 to 0.6,
        // the steps get 0.1.
        var left = Math.Min(dt, Elapsed - Delay);
        // A callback run by a step may kill this sequence, so IsActive is checked again before
        // each step.
        while (_index < _steps.Count && IsActive)
        {
            var step = _steps[_index];
            var rest = float.MaxValue;
            var allDone = true;
            foreach (var t in step)
            {
                var r = t.Advance(left);
                if (t.IsActive)
                {
                    allDone = false;
                }
                else
                {
                    // The tween that ends last sets the time left: leftovers of 0.06 and 0.02 pass
                    // on 0.02. One that had already ended returns the full time and so does not
                    // lower it.
                    rest = Math.Min(rest, r);
                }
            }

            if (!allDone)
            {
                return 0;
            }

            left = rest == float.MaxValue ? 0 : rest;
            _index++;
        }

        if (IsActive)
        {
            // No steps remain here, so this just fires the sequence's own update and completion
            // callbacks.
            Kill(complete: true);
        }

        return left;
    }

    protected override void Step(float eased)
    {
        if (eased >= 1f)
        {
            // Kill(complete) on a sequence finishes every remaining step at once.
            for (; _index < _steps.Count; _index++)
            {
                foreach (var t in _steps[_index])
                {
                    t.Kill(complete: true);
                }
            }
        }

        base.Step(eased);
    }

    /// <summary>
    /// Must take the tween off the manager's list, or it would be advanced twice per frame.
    /// </summary>
    private void Adopt(Tween tween)
    {
        tween.InSequence = true;
        Manager.Detach(tween);
    }
}
