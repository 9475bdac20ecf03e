namespace Flinkle.Engine.Core;

/// <summary>
/// Marks a static parameterless method that clears a class's static state (singleton instances,
/// static callbacks). The host calls every such method when it starts a world, so each world starts fresh.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WorldResetAttribute : Attribute
{
}
