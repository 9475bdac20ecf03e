using Flinkle.Engine.Core;

namespace Flinkle.Engine.Tweening;

/// <summary>
/// An animation of one value over game time. Configure with the chainable setters right after creating it;
/// it starts on the next tween phase.
/// </summary>
public class Tween
{
    private readonly Action<float>? _apply;
    private Action? _onComplete;
    private Action<float>? _onUpdate;

    internal Tween(GameObject? target, float duration, Action<float>? apply)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        _apply = apply;
    }

    public GameObject? Target { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public object? Id { get; private set; }

    /// <summary>Runs on real time instead of game time.</summary>
    public bool IgnoreTimeScale { get; private set; }

    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    internal float Elapsed { get; set; }

    internal bool InSequence { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetId(object id)
    {
        Id = id;
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        IgnoreTimeScale = unscaled;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Called each step with the eased progress (0..1).</summary>
    public Tween OnUpdate(Action<float> action)
    {
        _onUpdate += action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Finish();
        }

        IsActive = false;
    }

    /// <summary>Puts the tween back at its start, for a sequence that plays again.</summary>
    internal virtual void Restart()
    {
        Elapsed = 0;
        IsActive = true;
        IsComplete = false;
    }

    /// <summary>Advances by dt; returns the time left over once finished (for sequences).</summary>
    internal virtual float Advance(float dt)
    {
        if (!IsActive)
        {
            return dt;
        }

        if (Target is not null && !Target.IsAlive)
        {
            IsActive = false;
            return 0;
        }

        Elapsed += dt;
        if (Elapsed < Delay)
        {
            return 0;
        }

        var t = Duration <= 0 ? 1f : Math.Min(1f, (Elapsed - Delay) / Duration);
        if (t >= 1f)
        {
            var left = Elapsed - Delay - Duration;
            Finish();
            IsActive = false;
            return Math.Max(0, left);
        }

        Step(Easing.Evaluate(Ease, t));
        return 0;
    }

    protected virtual void Step(float eased)
    {
        _apply?.Invoke(eased);
        _onUpdate?.Invoke(eased);
    }

    private void Finish()
    {
        if (IsComplete)
        {
            return;
        }

        Step(1f);
        IsComplete = true;
        _onComplete?.Invoke();
    }
}
