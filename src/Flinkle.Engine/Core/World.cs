using System.Runtime.CompilerServices;
using Flinkle.Engine.Audio;
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Input;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Resources;
using Flinkle.Engine.Scenes;
using Flinkle.Engine.Storage;
using Flinkle.Engine.Tasks;
using Flinkle.Engine.Time;
using Flinkle.Engine.Tweening;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Focus;
using Flinkle.Engine.Web;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Core;

/// <summary>
/// One running game: its objects, clock, input, scenes, preferences and services. A host owns one world
/// and calls <see cref="RunFrame"/> once per frame.
/// Frame order: main-thread posts -> input (pointer, then focus) -> starts -> updates -> late updates -> task resumptions ->
/// tweens -> draw -> end-of-frame tasks -> present -> deferred destroys -> scene switch -> preferences saved.
/// </summary>
public sealed class World : IDisposable
{
    // Follows the caller's flow, so workers a frame starts see the world that started them. The value is a box, so
    // a flow given its own (BeginFlow) sees a world made inside an async method it awaited.
    private static readonly AsyncLocal<StrongBox<World?>?> _current = new();
    private readonly List<GameObject> _pendingDestroy = [];
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _drawnCanvases = [];
    private readonly IInputSource _inputSource;
    private readonly DrawContext _draw;
    private readonly DryRunRenderer _dryRun;
    private readonly bool _keepStillFrames;

    // What a frame's flow holds: workers started in the frame keep this world whatever the caller's flow does later.
    private readonly StrongBox<World?> _frameBox;
    private bool _inFrame;
    private bool _disposed;
    private int _lastDrawnHash;
    private double _lastDrawn = double.NegativeInfinity;

    public World(WorldOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _frameBox = new StrongBox<World?>(this);
        MakeCurrent();
        MainThread = new MainThreadQueue(Background.Signal);
        LoggerFactory = options.LoggerFactory;
        Renderer = options.Renderer;
        Audio = options.Audio;
        Window = options.Window;
        Platform = options.Platform;
        Folders = options.Folders;
        Settings = options.Settings;
        SystemLanguage = options.SystemLanguage;
        _inputSource = options.Input;
        Time = new GameTime();
        Clock = options.Clock ?? new SimulatedClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc), () => Time.RealTime);
        Random = new WorldRandom(options.Seed ?? Environment.TickCount);
        Lifecycle = new Lifecycle(this);
        Lists = new FrameLists(this);
        Tasks = new FrameTaskScheduler(this);
        Tweens = new TweenManager(this);
        Scenes = new SceneManager(this, options.WaitForScenePreparations);
        Focus = new FocusNavigator(this);
        Resources = new ResourceStore(this);
        Events = new EventSystem(this);
        SaveTrouble = options.SaveTrouble ?? new SaveTrouble(LoggerFactory.CreateLogger("Storage"));
        Prefs = new PreferenceStore(Folders.EnsurePersistentData(), LoggerFactory.CreateLogger("Prefs"), trouble: SaveTrouble, background: Background);
        Web = new WebRequests(this, WebOptionsFrom(Settings));
        _draw = new DrawContext(Renderer, options.TextBudgetPerFrame ?? (options.Clock is SystemClock ? WorldOptions.RealTimeTextBudget : null));
        _dryRun = new DryRunRenderer(Renderer);
        _keepStillFrames = options.KeepStillFrames;
        Log = LoggerFactory.CreateLogger("Game");
    }

    /// <summary>
    /// The world the caller runs in: the one whose frame runs now or ran last on this flow of control, else the
    /// one last created on it. Workers started from a frame see the world of that frame.
    /// </summary>
    public static World? Current => _current.Value?.Value;

    /// <summary>
    /// Does ahead of the first world the set-up it would otherwise do while the game starts: the preference file's
    /// JSON. A host may call it on a worker while its window opens.
    /// </summary>
    public static void PrepareFirst() => PreferenceStore.PrepareJson();

    /// <summary>The current world, for a change that must land on one.</summary>
    public static World RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No world runs here: create or run a world first.");

    public ILoggerFactory LoggerFactory { get; }

    public ILogger Log { get; }

    public IRenderer Renderer { get; }

    public IAudioBackend Audio { get; }

    public IWindow? Window { get; }

    public IPlatformServices Platform { get; }

    public AppFolders Folders { get; }

    public IConfiguration Settings { get; }

    /// <summary>The device language as a two-letter code.</summary>
    public string SystemLanguage { get; }

    public GameTime Time { get; }

    public IWorldClock Clock { get; }

    public WorldRandom Random { get; }

    public InputState Input { get; } = new();

    public EventSystem Events { get; }

    /// <summary>Keyboard and pad focus: which widget the keys move between and press.</summary>
    public FocusNavigator Focus { get; }

    public FrameTaskScheduler Tasks { get; }

    public TweenManager Tweens { get; }

    public SceneManager Scenes { get; }

    public ResourceStore Resources { get; }

    public PreferenceStore Prefs { get; }

    /// <summary>Where the writers of the persistent-data folder report a file they could not write.</summary>
    public SaveTrouble SaveTrouble { get; }

    public WebRequests Web { get; }

    public MainThreadQueue MainThread { get; }

    /// <summary>Work under way on other threads for this world.</summary>
    public BackgroundActivity Background { get; } = new();

    /// <summary>Whether the next frame may wait (the window in the background, the game paused or still).</summary>
    public FramePacer Pacing { get; } = new();

    /// <summary>
    /// Asked when the window goes into the background: true mutes the sound until it comes back. The game sets it
    /// from its setting; without it the sound plays on.
    /// </summary>
    public Func<bool>? MuteInBackground { get; set; }

    public ViewportMapping Viewport => new(Renderer.ScreenWidth, Renderer.ScreenHeight);

    /// <summary>The main camera's mapping (tag "MainCamera", else the first camera), or a default one.</summary>
    public CameraMapping CameraMapping => MainCamera?.Mapping ?? new CameraMapping(System.Numerics.Vector2.Zero, 5f, Viewport.CanvasSize);

    public Camera? MainCamera => Lists.MainCamera();

    /// <summary>True while <see cref="RunFrame"/> runs.</summary>
    internal bool InFrame => _inFrame;

    internal List<GameObject> Roots { get; } = [];

    internal WorldLocals Locals { get; } = new();

    internal Lifecycle Lifecycle { get; }

    internal FrameLists Lists { get; }

    public IReadOnlyList<GameObject> RootObjects => Roots;

    /// <summary>
    /// Gives the caller's flow of control a place of its own for its current world (a test calls it before it
    /// starts): a world made or run anywhere in the flow after it, even inside an awaited async method, is the
    /// flow's current world, and flows begun elsewhere keep theirs.
    /// </summary>
    public static void BeginFlow() => _current.Value ??= new StrongBox<World?>();

    /// <summary>Makes this the world the caller runs in until the scope ends, for code that drives two worlds.</summary>
    public IDisposable Enter()
    {
        var previous = _current.Value;
        _current.Value = new StrongBox<World?>(this);
        return new CurrentScope(previous);
    }

    internal static void Restore(StrongBox<World?>? previous) => _current.Value = previous;

    /// <summary>
    /// Makes this the world the caller runs in: each way into a world (a frame, a new object or component, a task)
    /// does, so code driving one world from outside its frames (a test, a tool) reads that world's statics.
    /// </summary>
    internal void MakeCurrent()
    {
        // Setting the flow's value copies its context, so only a change is written, into the flow's box when it has one.
        var box = _current.Value;
        if (box is not null && ReferenceEquals(box.Value, this))
        {
            return;
        }

        // A flow's empty place (or one whose world has ended) takes this world, so the whole flow sees it; a place
        // another live world holds, or a frame's, stays as it is: flows forked from this one may still rely on it.
        if (box is { Value: null or { _disposed: true } } && !ReferenceEquals(box, box.Value?._frameBox))
        {
            box.Value = this;
            return;
        }

        _current.Value = new StrongBox<World?>(this);
    }

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        MakeCurrent();
        var o = new GameObject(this, name);
        Roots.Add(o);
        Lists.Invalidate();
        if (parent is not null)
        {
            o.SetParent(parent);
        }

        return o;
    }

    /// <summary>A UI object: an object with a rectangle.</summary>
    public GameObject CreateUIObject(string name, GameObject? parent = null)
    {
        var o = CreateObject(name, parent);
        o.AddComponent<RectTransform>();
        return o;
    }

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject o) => o.Root.PersistentFlag = true;

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? o)
    {
        if (o is null || !o.IsAlive || o.IsDestroyPending)
        {
            return;
        }

        o.IsDestroyPending = true;
        _pendingDestroy.Add(o);
        if (!_inFrame)
        {
            FlushDestroys();
        }
    }

    public GameObject? FindWithTag(string tag) => ActiveObjects().FirstOrDefault(o => o.Tag == tag);

    public IEnumerable<GameObject> FindAllWithTag(string tag) => ActiveObjects().Where(o => o.Tag == tag);

    public GameObject? FindByName(string name) => ActiveObjects().FirstOrDefault(o => o.Name == name);

    public T? FindObjectOfType<T>()
        where T : class => FindObjectsOfType<T>().FirstOrDefault();

    public IEnumerable<T> FindObjectsOfType<T>()
        where T : class => ActiveObjects().SelectMany(o => o.GetComponents<T>()).Where(c => c is not Component k || k.Enabled);

    /// <summary>Every active object, depth-first in tree order.</summary>
    public IEnumerable<GameObject> ActiveObjects()
    {
        foreach (var root in Roots.ToArray())
        {
            foreach (var o in root.SelfAndDescendants(includeInactive: false))
            {
                yield return o;
            }
        }
    }

    public void RunFrame(float realDelta)
    {
        _inFrame = true;
        var outer = _current.Value;
        _current.Value = _frameBox;
        try
        {
            MainThread.Drain();
            Time.Advance(realDelta);
            Input.Update(_inputSource, Viewport);
            Events.Process(Input);
            Focus.Process(Input);
            Lifecycle.RunStarts();
            ForEachBehaviour(static c => c.Update(), "Update");
            ForEachBehaviour(static c => c.LateUpdate(), "LateUpdate");
            Tasks.ResumeFrame();
            Tweens.Update();
            Draw();
            ObservePace();
            FlushDestroys();
            Scenes.SwitchIfPending();
            Prefs.SaveIfDirty();
            Audio.Update();
        }
        finally
        {
            _inFrame = false;
            _current.Value = outer;
            MakeCurrent();
        }
    }

    private void ObservePace()
    {
        var drawn = _draw.DrawnHash;
        var changed = drawn != _lastDrawnHash;
        _lastDrawnHash = drawn;
        var background = Window is { } window && (!window.IsFocused || window.IsMinimized);
        var wasBackground = Pacing.InBackground;
        Pacing.Observe(Time.RealTime, Input.HadInput, changed, Time.TimeScale == 0, Background.Pending > 0 || Scenes.PendingSceneName is not null || Scenes.IsPreparing, background);
        if (Pacing.InBackground != wasBackground)
        {
            Audio.Muted = Pacing.InBackground && MuteInBackground?.Invoke() == true;
        }
    }

    /// <summary>Runs the world's last duties before the process ends: the preferences are written and waited for.</summary>
    public void Shutdown()
    {
        Prefs.Save();
    }

    public void Dispose()
    {
        _disposed = true;
        Shutdown();
        Web.Dispose();
        foreach (var value in Locals.TakeAll())
        {
            (value as IDisposable)?.Dispose();
        }
    }

    /// <summary>The enabled canvases of active root objects, lowest sort order first, in a buffer reused across frames.</summary>
    internal List<Canvas> Canvases()
    {
        _canvases.Clear();
        foreach (var (canvas, _) in Lists.Canvases())
        {
            if (canvas.Enabled && !canvas.IsDestroyed && canvas.GameObject.ActiveInHierarchy)
            {
                _canvases.Add(canvas);
            }
        }

        return _canvases;
    }

    /// <summary>Destroys now, calling the hooks; for scene switches.</summary>
    internal void DestroyImmediate(GameObject o)
    {
        if (!o.IsAlive)
        {
            return;
        }

        foreach (var d in o.SelfAndDescendants().Reverse().ToArray())
        {
            Tasks.StopOwnedBy(d);
            foreach (var c in d.Components.ToArray())
            {
                if (c.IsDestroyed)
                {
                    continue;
                }

                if (c.EnabledCalled)
                {
                    c.CallDisable();
                }

                c.IsDestroyed = true;
                if (c.Awoken)
                {
                    Lifecycle.Safely(c, c.OnDestroy, nameof(Component.OnDestroy));
                }
            }

            d.IsAlive = false;
        }

        o.DetachFromParentForDestroy();
    }

    // The game checks every setting before it starts; a world built without that check keeps the defaults for bad values.
    private static WebOptions WebOptionsFrom(IConfiguration settings) => WebSettings.Read(settings);

    private void ForEachBehaviour(Action<Component> call, string hook)
    {
        // Objects made or moved during the phase join the list at the next phase.
        var components = Lists.ComponentsForPhase();
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                Lifecycle.Safely(c, call, hook);
            }
        }
    }

    /// <summary>
    /// How long a kept frame may stay up before it is drawn again anyway: a window uncovered by another shows
    /// whatever the system left there until the next drawn frame.
    /// </summary>
    private const double _longestKeptSeconds = 2;

    private void Draw()
    {
        Pacing.FrameKept = false;
        if ((_keepStillFrames || Pacing.HostKeepsFrames) && Pacing.Resting && !Tasks.WaitsForEndOfFrame && Time.RealTime - _lastDrawn < _longestKeptSeconds)
        {
            // A walk through the drawables without the GPU, to see whether the screen would change at all.
            _draw.Renderer = _dryRun;
            DrawFrame(endOfFrame: false);
            _draw.Renderer = Renderer;
            if (_draw.DrawnHash == _lastDrawnHash)
            {
                Pacing.FrameKept = true;
                return;
            }
        }

        DrawFrame(endOfFrame: true);
        _lastDrawn = Time.RealTime;
    }

    private void DrawFrame(bool endOfFrame)
    {
        var renderer = _draw.Renderer;
        var camera = MainCamera;
        renderer.BeginFrame(camera?.Background ?? new Mathematics.ColorRgba(20, 20, 30));
        _draw.BeginFrame();
        _draw.Mapping = Viewport;
        _draw.Camera = CameraMapping;
        _draw.Alpha = 1f;
        foreach (var (d, _) in Lists.WorldDrawables())
        {
            if (d is not Component c || (c.Enabled && !c.IsDestroyed))
            {
                d.Draw(_draw);
            }
        }

        // A copy, so a hit test run from a draw call cannot refill the list being walked.
        _drawnCanvases.Clear();
        _drawnCanvases.AddRange(Canvases());
        foreach (var canvas in _drawnCanvases)
        {
            DrawUI(canvas.GameObject, 1f);
        }

        if (endOfFrame)
        {
            Tasks.ResumeEndOfFrame();
        }

        renderer.EndFrame();
    }

    private void DrawUI(GameObject o, float alpha)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var group = o.GetComponent<UIGroup>();
        if (group is { Enabled: true })
        {
            alpha *= group.Alpha;
        }

        if (alpha <= 0f)
        {
            return;
        }

        _draw.Alpha = alpha;
        IClipRegion? clip = null;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c is IDrawable d and not IWorldDrawable && c.Enabled)
            {
                d.Draw(_draw);
            }

            clip ??= c as IClipRegion;
        }

        if (clip is not null)
        {
            _draw.PushClip(clip.ClipRect);
        }

        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DrawUI(children[i], alpha);
        }

        if (clip is not null)
        {
            _draw.PopClip();
        }
    }

    private void FlushDestroys()
    {
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var o in batch)
            {
                DestroyImmediate(o);
            }
        }
    }
}
