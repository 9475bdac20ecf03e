namespace Flinkle.Engine.Core;

/// <summary>
/// The handler list behind a static event, kept per world (<see cref="WorldLocal{T}"/>): subscribing adds to the
/// list of the world the caller runs in, and raising calls that world's handlers only.
/// </summary>
public sealed class WorldCallback<T>
    where T : Delegate
{
    private readonly WorldLocal<T?> _handlers = new();

    /// <summary>The current world's handlers, or null outside a world or with none.</summary>
    public T? Handlers => _handlers.Value;

    public T? Of(World world) => _handlers.Of(world);

    public void Add(T? handler) => Add(World.RequireCurrent(), handler);

    public void Remove(T? handler) => Remove(World.RequireCurrent(), handler);

    public void Add(World world, T? handler) => _handlers.Update(world, h => (T?)Delegate.Combine(h, handler));

    public void Remove(World world, T? handler) => _handlers.Update(world, h => (T?)Delegate.Remove(h, handler));
}
