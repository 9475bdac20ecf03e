using Flinkle.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Scenes;

/// <summary>Scenes by name, each made by a registered builder; a load takes effect at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private readonly World _world;
    private readonly ILogger _log;
    private string? _pending;

    internal SceneManager(World world)
    {
        _world = world;
        _log = world.LoggerFactory.CreateLogger("Scenes");
    }

    /// <summary>Raised after a scene's builder has run, with the scene's name.</summary>
    public event Action<string>? SceneLoaded;

    public string ActiveSceneName { get; private set; } = string.Empty;

    public string? PendingSceneName => _pending;

    /// <summary>The scene that was active before this one; empty for the first scene.</summary>
    public string PreviousSceneName { get; private set; } = string.Empty;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void Register(string name, Action<World> builder) => _builders[name] = builder;

    /// <summary>Replaces the scene at the end of this frame; persistent objects stay.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _log.LogError("Scene {Scene} is not registered", name);
            return;
        }

        _pending = name;
    }

    /// <summary>
    /// Builds the scene at once rather than at the end of a frame: for the first scene, before the first frame,
    /// so that frame already shows it.
    /// </summary>
    /// <exception cref="InvalidOperationException">A frame is running; <see cref="LoadScene"/> switches at its end.</exception>
    public void LoadSceneNow(string name)
    {
        if (_world.InFrame)
        {
            throw new InvalidOperationException("A scene cannot be built in the middle of a frame; LoadScene switches at its end.");
        }

        LoadScene(name);
        SwitchIfPending();
    }

    internal void SwitchIfPending()
    {
        if (_pending is null)
        {
            return;
        }

        var name = _pending;
        _pending = null;
        foreach (var root in _world.Roots.ToArray())
        {
            if (!root.PersistentFlag)
            {
                _world.DestroyImmediate(root);
            }
        }

        PreviousSceneName = ActiveSceneName;
        ActiveSceneName = name;
        _builders[name](_world);
        _log.LogInformation("Scene {Scene} loaded", name);
        SceneLoaded?.Invoke(name);
    }
}
