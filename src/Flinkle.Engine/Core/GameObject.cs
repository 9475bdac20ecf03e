using System.Numerics;

namespace Flinkle.Engine.Core;

/// <summary>A node of the scene tree: name, tag, active flag, local transform, children and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private readonly List<GameObject> _children = [];
    private bool _activeSelf = true;
    private GameObject? _parent;
    private string _tag = "Untagged";

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag
    {
        get => _tag;
        set
        {
            _tag = value;
            World.Lists.Invalidate();
        }
    }

    /// <summary>Position relative to the parent (reference units for UI, world units otherwise; y up).</summary>
    public Vector2 LocalPosition { get; set; }

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Clockwise rotation in degrees.</summary>
    public float LocalRotation { get; set; }

    public GameObject? Parent => _parent;

    public IReadOnlyList<GameObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>False once destroyed (at the end of the frame in which Destroy was called).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Destroy was called; the object goes at the end of this frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && IsAlive && (_parent is null || _parent.ActiveInHierarchy);

    /// <summary>Roots kept across scene loads.</summary>
    public bool IsPersistent => Root.PersistentFlag;

    public GameObject Root => _parent is null ? this : _parent.Root;

    internal bool PersistentFlag { get; set; }

    /// <summary>The components themselves, for the frame loop's walks (no enumerator boxed).</summary>
    internal List<Component> ComponentList => _components;

    internal List<GameObject> ChildList => _children;

    /// <summary>Order among siblings; later children draw on top and get pointer events first.</summary>
    public int SiblingIndex => _parent is null ? World.Roots.IndexOf(this) : _parent._children.IndexOf(this);

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Adds a component and lets <paramref name="configure"/> set its values before its Awake and OnEnable
    /// run, as a loaded scene's values would be; the component is already on this object when it is called.
    /// </summary>
    public T AddComponent<T>(Action<T> configure)
        where T : Component, new() => AddComponent(new T(), configure);

    public T AddComponent<T>(T component, Action<T>? configure = null)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException("A component belongs to one object.");
        }

        World.MakeCurrent();
        component.GameObject = this;
        _components.Add(component);
        World.Lists.Invalidate();
        configure?.Invoke(component);
        World.Lifecycle.Added(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public IEnumerable<T> GetComponents<T>()
        where T : class => _components.Where(c => !c.IsDestroyed).OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var o in SelfAndDescendants(includeInactive))
        {
            foreach (var c in o.GetComponents<T>())
            {
                yield return c;
            }
        }
    }

    public T? GetComponentInParent<T>()
        where T : class => GetComponent<T>() ?? _parent?.GetComponentInParent<T>();

    /// <summary>Depth-first, parents before children, in sibling order.</summary>
    public IEnumerable<GameObject> SelfAndDescendants(bool includeInactive = true)
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            yield break;
        }

        yield return this;
        for (var i = 0; i < _children.Count; i++)
        {
            foreach (var d in _children[i].SelfAndDescendants(includeInactive))
            {
                yield return d;
            }
        }
    }

    /// <summary>The first descendant (or self) with that name, active or not.</summary>
    public GameObject? FindChild(string name) => SelfAndDescendants().FirstOrDefault(o => o.Name == name);

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        World.Lists.Invalidate();
        var nowActive = ActiveInHierarchy;
        if (wasActive != nowActive)
        {
            PropagateActive(nowActive);
        }
    }

    public void SetParent(GameObject? parent)
    {
        if (parent == _parent)
        {
            return;
        }

        if (parent is not null && (parent == this || parent.IsDescendantOf(this)))
        {
            throw new InvalidOperationException("An object cannot become its own descendant.");
        }

        var wasActive = ActiveInHierarchy;
        if (_parent is null)
        {
            World.Roots.Remove(this);
        }
        else
        {
            _parent._children.Remove(this);
        }

        _parent = parent;
        if (parent is null)
        {
            World.Roots.Add(this);
        }
        else
        {
            parent._children.Add(this);
        }

        World.Lists.Invalidate();

        var nowActive = ActiveInHierarchy;
        if (wasActive != nowActive)
        {
            PropagateActive(nowActive);
        }
    }

    /// <summary>Moves this object to the end of its siblings, so it draws on top.</summary>
    public void SetAsLastSibling()
    {
        var list = _parent is null ? World.Roots : _parent._children;
        list.Remove(this);
        list.Add(this);
        World.Lists.Invalidate();
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent is null ? World.Roots : _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        World.Lists.Invalidate();
    }

    public bool IsDescendantOf(GameObject other)
    {
        for (var p = _parent; p is not null; p = p._parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Destroys the object at the end of the frame (with its children and tasks).</summary>
    public void Destroy() => World.Destroy(this);

    public override string ToString() => Name;

    internal void DetachFromParentForDestroy()
    {
        if (_parent is null)
        {
            World.Roots.Remove(this);
        }
        else
        {
            _parent._children.Remove(this);
        }

        World.Lists.Invalidate();
    }

    internal void PropagateActive(bool active)
    {
        foreach (var c in _components.ToArray())
        {
            if (!c.Enabled || !c.Awoken)
            {
                if (active && !c.Awoken)
                {
                    World.Lifecycle.Awaken(c);
                }

                continue;
            }

            if (active)
            {
                c.CallEnable();
            }
            else
            {
                c.CallDisable(objectDeactivated: true);
            }
        }

        foreach (var child in _children.ToArray())
        {
            if (child._activeSelf)
            {
                child.PropagateActive(active);
            }
        }
    }
}
