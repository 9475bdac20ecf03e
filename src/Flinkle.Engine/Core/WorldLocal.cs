namespace Flinkle.Engine.Core;

/// <summary>
/// A value every world keeps for itself behind one static name (a singleton's instance, a static callback, a
/// plug-in point): <see cref="Value"/> is the value of the world the caller runs in (<see cref="World.Current"/>),
/// so a new world starts with the initial value and two worlds in one process never see each other's.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly Func<T> _initial;

    public WorldLocal(Func<T>? initial = null) => _initial = initial ?? (static () => default!);

    /// <summary>The current world's value; outside any world, the initial value (and setting it is an error).</summary>
    public T Value
    {
        get => World.Current is { } world ? Of(world) : _initial();
        set => Set(World.RequireCurrent(), value);
    }

    public T Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return (T)world.Locals.GetOrAdd(this, static (_, initial) => initial(), _initial)!;
    }

    public void Set(World world, T value)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Locals.Set(this, value);
    }

    /// <summary>Replaces the world's value by what <paramref name="change"/> makes of it (adding a handler to a callback).</summary>
    public void Update(World world, Func<T, T> change)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(change);
        world.Locals.Update(this, (found, old) => change(found ? (T)old! : _initial()));
    }
}
