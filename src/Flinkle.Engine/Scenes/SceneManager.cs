using System.Diagnostics;
using Flinkle.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Scenes;

/// <summary>
/// Scenes by name, each made by a registered builder; a load takes effect at the end of the frame. A scene may
/// also have a preparation (art drawn, files parsed) that runs on worker threads first: the current scene keeps
/// running and drawing until it ends, and the switch happens at the end of the frame that sees it ended. Its
/// uploads then run a few milliseconds a frame, and the switch comes in the frame after the last of them.
/// </summary>
public sealed class SceneManager
{
    /// <summary>How long a frame may spend on a scene's uploads: a frame at 60 fps has about 16 ms, most of them waiting.</summary>
    private static readonly TimeSpan _uploadBudget = TimeSpan.FromMilliseconds(4);

    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ScenePreparation> _preparations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneUploads> _uploads = new(StringComparer.Ordinal);
    private readonly World _world;
    private readonly ILogger _log;
    private readonly bool _waitForPreparation;
    private string? _pending;
    private Task? _preparing;
    private CancellationTokenSource? _preparingCancel;
    private IEnumerator<Action>? _uploading;

    internal SceneManager(World world, bool waitForPreparation)
    {
        _world = world;
        _waitForPreparation = waitForPreparation;
        _log = world.LoggerFactory.CreateLogger("Scenes");
    }

    /// <summary>Raised after a scene's builder has run, with the scene's name.</summary>
    public event Action<string>? SceneLoaded;

    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>The scene asked for and not yet switched to (still preparing, or switching at the end of this frame).</summary>
    public string? PendingSceneName => _pending;

    /// <summary>True while the pending scene's preparation runs.</summary>
    public bool IsPreparing => _preparing is { IsCompleted: false };

    /// <summary>The scene that was active before this one; empty for the first scene.</summary>
    public string PreviousSceneName { get; private set; } = string.Empty;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void Register(string name, Action<World> builder) => _builders[name] = builder;

    /// <summary>
    /// Registers a scene with a preparation. The preparation is called on the main thread when the scene is loaded,
    /// reads what it needs from the world there, and returns the work it started on worker threads; that work must
    /// not touch the world. A preparation that fails is logged and the scene loads anyway: it only warms things up.
    /// </summary>
    public void Register(string name, Action<World> builder, ScenePreparation preparation)
    {
        ArgumentNullException.ThrowIfNull(preparation);
        _builders[name] = builder;
        _preparations[name] = preparation;
        _uploads.Remove(name);
    }

    /// <summary>
    /// Registers a scene with a preparation and the uploads that follow it on the main thread before the switch. A
    /// host on stepped time runs them all in the frame the preparation ends in, so the scene opens on the same frame
    /// every run; a piece that fails is logged and the rest are left to the scene's build.
    /// </summary>
    public void Register(string name, Action<World> builder, ScenePreparation preparation, SceneUploads uploads)
    {
        ArgumentNullException.ThrowIfNull(uploads);
        Register(name, builder, preparation);
        _uploads[name] = uploads;
    }

    /// <summary>Replaces the scene at the end of this frame, or of the frame its preparation ends in; persistent objects stay.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _log.LogError("Scene {Scene} is not registered", name);
            return;
        }

        CancelPreparation();
        _pending = name;
        if (_preparations.TryGetValue(name, out var prepare))
        {
            _preparingCancel = new CancellationTokenSource();
            _preparing = Start(name, prepare, _preparingCancel.Token);

            // A switch that waits for its preparation is work the world waits for: a stepped clock holds meanwhile.
            if (_waitForPreparation)
            {
                _world.Background.Track(_preparing);
            }
        }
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
        if (_pending is null)
        {
            return;
        }

        // Nothing shows yet, so nothing waits for the preparation: it goes on as a warm-up beside the build, whose
        // pictures it shares (a picture is drawn once, by whoever asks first).
        if (_preparing is { } warmUp)
        {
            _preparing = null;
            _preparingCancel = null;
            _ = warmUp.ContinueWith(
                t => _log.LogWarning(t.Exception, "Preparing scene {Scene} failed; it loaded unprepared", name),
                CancellationToken.None,
                TaskContinuationOptions.OnlyOnFaulted,
                TaskScheduler.Default);
        }

        // The build uploads what it uses as it goes, as it would in a frame.
        Switch(_pending);
    }

    internal void SwitchIfPending()
    {
        if (_pending is { } name && PreparationEnded() && Uploaded(name))
        {
            Switch(name);
        }
    }

    private void Switch(string name)
    {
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

    private Task Start(string name, ScenePreparation prepare, CancellationToken cancel)
    {
        try
        {
            return prepare(_world, cancel) ?? Task.CompletedTask;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.LogWarning(e, "Preparing scene {Scene} failed; it loads unprepared", name);
            return Task.CompletedTask;
        }
    }

    /// <summary>True once the pending scene's preparation is over (at once for a scene without one); logs how it failed.</summary>
    private bool PreparationEnded()
    {
        if (_preparing is not { } task)
        {
            return true;
        }

        if (!task.IsCompleted)
        {
            if (!_waitForPreparation)
            {
                return false;
            }

            // A host on stepped time switches on the same frame every run.
            ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
        }

        if (task.IsFaulted)
        {
            _log.LogWarning(task.Exception, "Preparing scene {Scene} failed; it loads unprepared", _pending);
        }

        _preparing = null;
        _preparingCancel = null;
        return true;
    }

    /// <summary>
    /// Runs the pending scene's uploads within this frame's budget (all of them on stepped time); true once none is
    /// left and none ran in this frame, so the build does not land on top of them.
    /// </summary>
    private bool Uploaded(string name)
    {
        if (_uploading is null)
        {
            if (!_uploads.TryGetValue(name, out var uploads))
            {
                return true;
            }

            _uploading = uploads(_world).GetEnumerator();
        }

        var start = Stopwatch.GetTimestamp();
        var ran = false;
        try
        {
            while (_uploading.MoveNext())
            {
                _uploading.Current();
                ran = true;
                if (!_waitForPreparation && Stopwatch.GetElapsedTime(start) >= _uploadBudget)
                {
                    return false;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.LogWarning(e, "Uploading ahead for scene {Scene} failed; its build makes the rest", name);
            ran = false;
        }

        if (ran && !_waitForPreparation)
        {
            // The last pieces ran in this frame: the switch comes in the next.
            _uploading.Dispose();
            _uploading = Enumerable.Empty<Action>().GetEnumerator();
            return false;
        }

        StopUploads();
        return true;
    }

    private void StopUploads()
    {
        _uploading?.Dispose();
        _uploading = null;
    }

    private void CancelPreparation()
    {
        StopUploads();
        if (_preparing is null)
        {
            return;
        }

        // The work still running may check the token after this, so the source is left to the collector.
        _preparingCancel?.Cancel();
        _preparingCancel = null;
        _preparing = null;
    }
}
