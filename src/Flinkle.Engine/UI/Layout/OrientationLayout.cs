using Flinkle.Engine.Core;

namespace Flinkle.Engine.UI.Layout;

/// <summary>
/// Moves a screen's pieces between their portrait and landscape places: once when each is added, and again in
/// the first update after the window's shape crosses over, so resizing re-lays the screen without rebuilding it.
/// </summary>
public sealed class OrientationLayout : Component
{
    private readonly List<Action<bool>> _arrangements = [];
    private bool? _landscape;

    /// <summary>True while the landscape arrangement is the one applied.</summary>
    public bool IsLandscape => _landscape ?? World.Viewport.IsLandscape;

    /// <summary>Adds an arrangement, called with true for landscape, false for portrait; applied at once.</summary>
    public void Add(Action<bool> arrange)
    {
        ArgumentNullException.ThrowIfNull(arrange);
        _arrangements.Add(arrange);
        _landscape ??= World.Viewport.IsLandscape;
        arrange(_landscape.Value);
    }

    public void Place(GameObject o, Placement portrait, Placement landscape)
    {
        ArgumentNullException.ThrowIfNull(o);
        Add(wide =>
        {
            if (o.IsAlive)
            {
                (wide ? landscape : portrait).ApplyTo(o);
            }
        });
    }

    /// <summary>The layout of a screen's root (one per root, made on first use).</summary>
    public static OrientationLayout Of(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return root.GetComponent<OrientationLayout>() ?? root.AddComponent<OrientationLayout>();
    }

    protected internal override void Start() => Apply();

    protected internal override void Update() => Apply();

    private void Apply()
    {
        var landscape = World.Viewport.IsLandscape;
        if (landscape == _landscape)
        {
            return;
        }

        _landscape = landscape;
        foreach (var arrange in _arrangements)
        {
            arrange(landscape);
        }
    }
}
