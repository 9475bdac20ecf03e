using Flinkle.Engine.Core;

namespace Flinkle.Game.UI;

#pragma warning disable IDE1006 // the controller keeps the names the panels and the download manager call

/// <summary>
/// Opens panels from their templates and keeps one current panel (not a stack): opening a new current
/// panel closes the previous one. One controller lives for the whole run.
/// </summary>
public sealed class CanvasController : Component
{
    private static readonly WorldLocal<CanvasController?> _instance = new();

    /// <summary>The current world's one CanvasController.</summary>
    public static CanvasController? instance => _instance.Value;

    /// <summary>The current panel, or null.</summary>
    public ui_basement? _currentCanvas { get; set; }

    /// <summary>Panels that buttons open by index.</summary>
    public IReadOnlyList<Func<World, GameObject?, GameObject>> canvasList { get; set; } = [];

    /// <summary>Closes the current panel, opens a new one from the template and makes it current.</summary>
    public GameObject OpenCanvas(Func<World, GameObject?, GameObject> _canvas)
    {
        ArgumentNullException.ThrowIfNull(_canvas);
        if (_currentCanvas is { IsAlive: true })
        {
            _currentCanvas.DeActivate();
        }

        var created = _canvas(World, null);
        _currentCanvas = PanelOf(created);
        _currentCanvas?.Activate();
        return created;
    }

    /// <summary>Opens a panel beside the current one, which stays current; <paramref name="flg"/> has no effect.</summary>
    public GameObject OpenCanvas(Func<World, GameObject?, GameObject> _canvas, bool flg)
    {
        ArgumentNullException.ThrowIfNull(_canvas);
        _ = flg;
        var created = _canvas(World, null);
        PanelOf(created)?.Activate();
        return created;
    }

    /// <summary>As the template form, with entry <paramref name="id"/> of <see cref="canvasList"/>.</summary>
    public GameObject OpenCanvas(int id) => OpenCanvas(canvasList[id]);

    /// <summary>Closes the current panel, when there is one still alive, and forgets it.</summary>
    public void CloseCanvas()
    {
        if (_currentCanvas is { IsAlive: true })
        {
            _currentCanvas.DeActivate();
        }

        _currentCanvas = null;
    }

    /// <summary>Closes the given panel; the current panel stays as it is, even when it is this one.</summary>
    public void CloseCanvas(ui_basement _canvas)
    {
        ArgumentNullException.ThrowIfNull(_canvas);
        _canvas.DeActivate();
    }

    protected override void Awake()
    {
        if (_instance.Of(World) is { IsAlive: true } && _instance.Of(World) != this)
        {
            GameObject.Destroy();
            return;
        }

        _instance.Set(World, this);
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_instance.Of(World) == this)
        {
            _instance.Set(World, null);
        }
    }

    private ui_basement? PanelOf(GameObject created)
    {
        var panel = created.GetComponent<ui_basement>();
        if (panel is null)
        {
            LogError($"Template {created.Name} has no panel base; it was opened without a fade");
        }

        return panel;
    }
}
