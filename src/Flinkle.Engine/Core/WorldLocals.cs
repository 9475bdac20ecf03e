namespace Flinkle.Engine.Core;

/// <summary>The values of one world's <see cref="WorldLocal{T}"/>s; workers raising a callback read them too, hence the lock.</summary>
internal sealed class WorldLocals
{
    private readonly Dictionary<object, object?> _values = new(ReferenceEqualityComparer.Instance);
    private readonly Lock _lock = new();

    public object? GetOrAdd<TState>(object key, Func<object, TState, object?> make, TState state)
    {
        lock (_lock)
        {
            if (!_values.TryGetValue(key, out var value))
            {
                value = make(key, state);
                _values[key] = value;
            }

            return value;
        }
    }

    public void Set(object key, object? value)
    {
        lock (_lock)
        {
            _values[key] = value;
        }
    }

    /// <summary>Replaces a value in one step; <paramref name="change"/> is told whether there was one.</summary>
    public void Update(object key, Func<bool, object?, object?> change)
    {
        lock (_lock)
        {
            var found = _values.TryGetValue(key, out var old);
            _values[key] = change(found, old);
        }
    }

    /// <summary>Takes every value out, for the world to dispose those it owns.</summary>
    public object?[] TakeAll()
    {
        lock (_lock)
        {
            var all = _values.Values.ToArray();
            _values.Clear();
            return all;
        }
    }
}
