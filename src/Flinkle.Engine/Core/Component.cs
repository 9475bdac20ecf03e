using System.Collections;
using Flinkle.Engine.Tasks;
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>.
/// Call order: the builder's values (the initializer of AddComponent) -> Awake (when added) -> OnEnable (when added to an active object, and on each re-enable)
/// -> Start (at the start of the next frame) -> Update every frame -> OnDisable -> OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private ILogger? _logger;

    public GameObject GameObject { get; internal set; } = null!;

    public World World => GameObject.World;

    public string Name => GameObject.Name;

    /// <summary>False once the owning object has been destroyed (at the end of the frame of Destroy).</summary>
    public bool IsAlive => !IsDestroyed && GameObject.IsAlive;

    /// <summary>Disabled components get no Update; enabling and disabling call OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (GameObject.ActiveInHierarchy && Awoken)
            {
                if (value)
                {
                    CallEnable();
                }
                else
                {
                    CallDisable();
                }
            }
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy && IsAlive;

    protected ILogger Logger => _logger ??= World.LoggerFactory.CreateLogger(GetType().Name);

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool IsDestroyed { get; set; }

    internal bool EnabledCalled { get; set; }

    /// <summary>Starts a frame task on this component's object; its first step runs now.</summary>
    public FrameTask StartTask(IEnumerator routine) => World.Tasks.Start(this, routine);

    /// <summary>Ends every frame task started through this component.</summary>
    public void StopAllTasks() => World.Tasks.StopAll(this);

    public void StopTask(FrameTask? task) => task?.Stop();

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Writes an info line to the engine's log.</summary>
    protected void Log(string message) => Logger.LogInformation("{Message}", message);

    protected void LogError(string message) => Logger.LogError("{Message}", message);

    protected void LogWarning(string message) => Logger.LogWarning("{Message}", message);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    internal void CallEnable()
    {
        if (EnabledCalled || IsDestroyed)
        {
            return;
        }

        EnabledCalled = true;
        World.Lifecycle.Safely(this, OnEnable, nameof(OnEnable));
        if (!Started)
        {
            World.Lifecycle.QueueStart(this);
        }
    }

    /// <summary>Tasks keep running when only the component is disabled; deactivating the object ends them.</summary>
    internal void CallDisable(bool objectDeactivated = false)
    {
        if (!EnabledCalled)
        {
            return;
        }

        EnabledCalled = false;
        if (objectDeactivated)
        {
            World.Tasks.StopAll(this);
        }

        World.Lifecycle.Safely(this, OnDisable, nameof(OnDisable));
    }
}
