using Flinkle.Engine.Core;

namespace Flinkle.Engine.Animation;

/// <summary>
/// Plays a named animation when a trigger is set, the way a designer's state machine would: each trigger
/// maps to a routine (usually tweens) that the object's template registers.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Action<GameObject>> _triggers = new(StringComparer.Ordinal);

    /// <summary>The last trigger that started an animation.</summary>
    public string? LastTrigger { get; private set; }

    public void Define(string trigger, Action<GameObject> animation) => _triggers[trigger] = animation;

    /// <summary>Starts the trigger's animation; an unknown trigger is logged and ignored.</summary>
    public void SetTrigger(string trigger)
    {
        if (!_triggers.TryGetValue(trigger, out var play))
        {
            LogWarning($"No animation for trigger {trigger} on {Name}");
            return;
        }

        LastTrigger = trigger;
        World.Tweens.Kill(GameObject, this);
        play(GameObject);
    }
}
