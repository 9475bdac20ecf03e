using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Core;

/// <summary>Calls the component hooks in order and keeps a failing hook from taking the frame down.</summary>
internal sealed class Lifecycle(World world)
{
    private readonly List<Component> _pendingStarts = [];
    private readonly ILogger _log = world.LoggerFactory.CreateLogger("Engine");

    public void Added(Component c)
    {
        if (c.GameObject.ActiveInHierarchy)
        {
            Awaken(c);
        }
    }

    public void Awaken(Component c)
    {
        if (c.Awoken)
        {
            return;
        }

        c.Awoken = true;
        Safely(c, c.Awake, nameof(Component.Awake));
        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.IsDestroyed)
        {
            c.CallEnable();
        }
    }

    public void QueueStart(Component c) => _pendingStarts.Add(c);

    /// <summary>Starts every component enabled before this frame's start phase.</summary>
    public void RunStarts()
    {
        if (_pendingStarts.Count == 0)
        {
            return;
        }

        var batch = _pendingStarts.ToArray();
        _pendingStarts.Clear();
        foreach (var c in batch)
        {
            if (c.Started || c.IsDestroyed)
            {
                continue;
            }

            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            Safely(c, c.Start, nameof(Component.Start));
        }
    }

    /// <summary>Runs a hook and logs what it throws; a per-frame hook gets the component, so no delegate is made per call.</summary>
    public void Safely(Component c, Action<Component> hook, string name)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            _log.LogError(e, "{Hook} of {Component} on {Object} failed", name, c.GetType().Name, c.GameObject.Name);
        }
    }

    public void Safely(Component c, Action hook, string name) => Safely(c, _ => hook(), name);
}
