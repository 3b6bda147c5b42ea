namespace CrumbGuard.Engine.Scenes;

/// <summary>
/// An object in a scene: a name, a tag, a placement, children and components. An object made
/// with <c>new</c> is detached (a template part or a scene under construction) until
/// <see cref="World.Attach"/> puts it into the running scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _alive = true;
    private string _name;

    internal long Sequence;
    internal bool IsAttached;
    internal bool PendingDestroy;
    internal bool KeptAcrossLoads;

    public SceneObject(string name, SceneObject? parent = null)
    {
        _name = name;
        Transform = new Transform(this);
        if (parent is not null)
        {
            Transform.SetParent(parent.Transform);
        }
    }

    public string Name
    {
        get => _name;
        set => _name = value;
    }

    /// <summary>"" means untagged. Tags compare exactly.</summary>
    public string Tag { get; set; } = "";

    public Transform Transform { get; }

    public SceneObject? Parent => Transform.Parent?.Object;

    public bool IsAlive => _alive;

    /// <summary>True while the object is part of the running scene (not a template, not destroyed).</summary>
    public bool InScene => _alive && IsAttached;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active: what the game calls "active".</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.Object._activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    public bool HasTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Activates or deactivates the object. Becoming active in the scene runs the enable
    /// steps of its components (and their creation step the first time) before this returns.
    /// </summary>
    public void SetActive(bool active)
    {
        EnsureAlive();
        if (_activeSelf == active)
        {
            return;
        }
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (active && !wasActive && IsAttached && ActiveInHierarchy)
        {
            World.OnBecameActive(this);
        }
        else if (!active && wasActive && IsAttached)
        {
            World.OnBecameInactive(this);
        }
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        EnsureAlive();
        component.Bind(this);
        _components.Add(component);
        if (IsAttached)
        {
            World.RegisterComponent(component, runLifecycle: true);
        }
        return component;
    }

    /// <summary>The first component of type T (a class, base class or interface) on this object.</summary>
    public T? Get<T>() where T : class
    {
        EnsureAlive();
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetAll<T>(List<T> results) where T : class
    {
        EnsureAlive();
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first T on this object or its descendants, depth-first, the object itself first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        EnsureAlive();
        return FindInChildren<T>(this, includeInactive, true);
    }

    private static T? FindInChildren<T>(SceneObject o, bool includeInactive, bool isRoot) where T : class
    {
        if (!includeInactive && (isRoot ? !o.ActiveInHierarchy : !o._activeSelf))
        {
            return null;
        }
        for (var i = 0; i < o._components.Count; i++)
        {
            if (o._components[i] is T t)
            {
                return t;
            }
        }
        var tr = o.Transform;
        for (var i = 0; i < tr.ChildCount; i++)
        {
            var found = FindInChildren<T>(tr.GetChild(i).Object, includeInactive, false);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends every T on this object and its descendants, depth-first, the object itself first.</summary>
    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        EnsureAlive();
        CollectInChildren(this, results, includeInactive, true);
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetAllInChildren(list, includeInactive);
        return list;
    }

    private static void CollectInChildren<T>(SceneObject o, List<T> results, bool includeInactive, bool isRoot) where T : class
    {
        if (!includeInactive && (isRoot ? !o.ActiveInHierarchy : !o._activeSelf))
        {
            return;
        }
        for (var i = 0; i < o._components.Count; i++)
        {
            if (o._components[i] is T t)
            {
                results.Add(t);
            }
        }
        var tr = o.Transform;
        for (var i = 0; i < tr.ChildCount; i++)
        {
            CollectInChildren(tr.GetChild(i).Object, results, includeInactive, false);
        }
    }

    /// <summary>The first T on this object, then its parent, grandparent and so on.</summary>
    public T? GetInParents<T>() where T : class
    {
        EnsureAlive();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.Get<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The direct child with this exact name, inactive ones included.</summary>
    public SceneObject? FindChild(string name)
    {
        EnsureAlive();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).Object;
            if (child._alive && string.Equals(child._name, name, StringComparison.Ordinal))
            {
                return child;
            }
        }
        return null;
    }

    public void SetParent(SceneObject? parent) => Transform.SetParent(parent?.Transform);

    /// <summary>Keeps this object's whole hierarchy alive across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        var root = this;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        root.KeptAcrossLoads = true;
    }

    internal void OnParentChanged()
    {
        var parent = Parent;
        if (parent is not null && parent.IsAttached && !IsAttached && _alive)
        {
            World.Attach(this);
        }
    }

    internal void MarkDead()
    {
        _alive = false;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.Dead)
            {
                c.Dead = true;
                World.NotifyDestroyed(c);
            }
        }
    }

    internal void EnsureAlive()
    {
        if (!_alive)
        {
            throw new ObjectDestroyedException(_name);
        }
    }

    public override string ToString() => _name;
}
