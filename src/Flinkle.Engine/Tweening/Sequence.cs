using Flinkle.Engine.Core;

namespace Flinkle.Engine.Tweening;

/// <summary>Tweens, pauses and callbacks played one after another (Join plays with the previous step).</summary>
public sealed class Sequence : Tween
{
    private readonly List<List<Tween>> _steps = [];
    private int _index;
    private int _lapsLeft;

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

    /// <summary>
    /// Plays the sequence <paramref name="times"/> times in all, or for ever when negative, without making its tweens
    /// again; its completion callbacks run once, after the last time. A delay is waited once, before the first.
    /// </summary>
    public Sequence SetLoops(int times)
    {
        _lapsLeft = times < 0 ? -1 : Math.Max(0, times - 1);
        return this;
    }

    internal override void Restart()
    {
        base.Restart();
        Rewind();
    }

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

        var left = Math.Min(dt, Elapsed - Delay);
        var rewound = false;
        while (true)
        {
            left = PlaySteps(left, out var finished);
            if (!finished || !IsActive)
            {
                return 0;
            }

            if (_lapsLeft == 0)
            {
                Kill(complete: true);
                return left;
            }

            // One new lap a frame at most, so a sequence that takes no time cannot spin.
            if (rewound)
            {
                return 0;
            }

            _lapsLeft = _lapsLeft < 0 ? -1 : _lapsLeft - 1;
            Rewind();
            rewound = true;
        }
    }

    /// <summary>Plays the steps from the current one with <paramref name="left"/> seconds; gives the time left once all are done.</summary>
    private float PlaySteps(float left, out bool finished)
    {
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
                    rest = Math.Min(rest, r);
                }
            }

            if (!allDone)
            {
                finished = false;
                return 0;
            }

            left = rest == float.MaxValue ? 0 : rest;
            _index++;
        }

        finished = _index >= _steps.Count;
        return left;
    }

    private void Rewind()
    {
        _index = 0;
        foreach (var step in _steps)
        {
            foreach (var t in step)
            {
                t.Restart();
            }
        }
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
