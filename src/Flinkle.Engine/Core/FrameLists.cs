using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Core;

/// <summary>
/// The lists the frame loop walks: components of active objects in tree order, world drawables in sorting
/// order, root canvases in sort order, and the cameras. They are kept in buffers that are filled again only
/// after the tree changed (an object made, moved, shown, hidden or destroyed, a component added, a tag
/// set), so a frame without such a change walks them without allocating or sorting anew. Whether a component
/// is enabled is read as each is used, since flipping it changes no list.
/// </summary>
internal sealed class FrameLists(World world)
{
    private readonly List<Component> _components = [];
    private readonly List<(IWorldDrawable Drawable, int TreeIndex)> _worldDrawables = [];
    private readonly List<(Canvas Canvas, int RootIndex)> _canvases = [];
    private readonly List<Camera> _cameras = [];
    private GameObject? _taggedMainCamera;
    private int _version = 1;
    private int _componentsBuilt;
    private int _drawablesBuilt;
    private int _rootsBuilt;

    /// <summary>Marks every list stale; the next phase that needs one fills it again.</summary>
    public void Invalidate() => _version++;

    /// <summary>Every component of every active object, depth-first in tree order; filled at the start of a phase only.</summary>
    public List<Component> ComponentsForPhase()
    {
        if (_componentsBuilt != _version)
        {
            _componentsBuilt = _version;
            _components.Clear();
            var roots = world.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                CollectComponents(roots[i]);
            }
        }

        return _components;
    }

    /// <summary>World drawables of active objects by sorting order, then tree order; a changed sorting order re-sorts in place.</summary>
    public List<(IWorldDrawable Drawable, int TreeIndex)> WorldDrawables()
    {
        if (_drawablesBuilt != _version)
        {
            _drawablesBuilt = _version;
            _worldDrawables.Clear();
            _cameras.Clear();
            _taggedMainCamera = null;
            var index = 0;
            var roots = world.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                CollectDrawables(roots[i], ref index);
            }
        }

        InsertionSort(_worldDrawables, static (a, b) => a.Drawable.SortingOrder != b.Drawable.SortingOrder
            ? a.Drawable.SortingOrder.CompareTo(b.Drawable.SortingOrder)
            : a.TreeIndex.CompareTo(b.TreeIndex));
        return _worldDrawables;
    }

    /// <summary>The camera of the first active object tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera()
    {
        _ = WorldDrawables();
        if (_taggedMainCamera?.GetComponent<Camera>() is { } tagged)
        {
            return tagged;
        }

        foreach (var camera in _cameras)
        {
            if (camera.Enabled && !camera.IsDestroyed)
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>Canvases on root objects by sort order, then root order; inactive ones are left to the caller to skip.</summary>
    public List<(Canvas Canvas, int RootIndex)> Canvases()
    {
        if (_rootsBuilt != _version)
        {
            _rootsBuilt = _version;
            _canvases.Clear();
            var roots = world.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                foreach (var c in roots[i].ComponentList)
                {
                    if (c is Canvas canvas)
                    {
                        _canvases.Add((canvas, i));
                    }
                }
            }
        }

        InsertionSort(_canvases, static (a, b) => a.Canvas.SortOrder != b.Canvas.SortOrder
            ? a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder)
            : a.RootIndex.CompareTo(b.RootIndex));
        return _canvases;
    }

    /// <summary>Stable and in place; a list already in order costs one pass.</summary>
    private static void InsertionSort<T>(List<T> list, Comparison<T> compare)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            if (compare(list[j], item) <= 0)
            {
                continue;
            }

            while (j >= 0 && compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private void CollectComponents(GameObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        _components.AddRange(o.ComponentList);
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectComponents(children[i]);
        }
    }

    private void CollectDrawables(GameObject o, ref int index)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        if (_taggedMainCamera is null && o.Tag == "MainCamera")
        {
            _taggedMainCamera = o;
        }

        foreach (var c in o.ComponentList)
        {
            if (c is IWorldDrawable d)
            {
                _worldDrawables.Add((d, index++));
            }

            if (c is Camera camera)
            {
                _cameras.Add(camera);
            }
        }

        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectDrawables(children[i], ref index);
        }
    }
}
