/*
 * Keeps the tree of scene entities: an object sits in its parent's child list or, without a
 * parent, among the roots of its scene. Whether it is active is worked out on request up the
 * parent chain, so SetActive and SetParent compare the answer before and after a change and tell
 * Engine.Lifecycle only when it flipped. Added components and destroy requests go to Lifecycle
 * too, while Engine.Scenes picks the scene for objects made without a parent. The lazy searches
 * walk copies of the lists, so a caller may change the tree between items.
 */
namespace Ostrel.Platform;

/// <summary>
/// An entity of a scene: a name, a tag, an own active flag, a place in a hierarchy, a transform
/// (plain, or a rectangle transform for UI) and components.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> _children = new();
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    SceneObject? _parent;

    public SceneObject(string name, bool rectangle = false, SceneObject? parent = null)
    {
        Name = name;
        Transform = rectangle ? new RectTransform(this) : new Transform(this);
        Engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
        if (parent != null) SetParent(parent);
        else
        {
            // Null when no scene is active; the object is then in no root list, yet can still
            // count as active.
            Scene = Engine.Scenes.SceneForNewObject();
            Scene?.AddRoot(this);
        }
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public Scene? Scene { get; internal set; }
    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending { get; set; }

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// One inactive ancestor switches off the whole branch while each ActiveSelf below it stays as
    /// set. Having no scene counts as loaded.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (_parent == null || _parent.ActiveInHierarchy) && (Scene?.IsLoaded ?? true);

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        // Must be read before the flag changes. Under an inactive parent both readings are false,
        // so only the flag is stored and no notice goes out.
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        bool now = ActiveInHierarchy;
        if (was != now) Engine.Lifecycle.HierarchyActivityChanged(this, now);
    }

    /// <summary>Moves this object under a new parent (or to the root of its scene), keeping its local placement.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so making an object its own parent throws as
        // well. It runs before anything is changed, leaving the tree intact on failure.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot become a child of its own descendant.");
        // An object still under construction has neither parent nor scene and would read as
        // active. Counting it as inactive makes joining an active parent register as a change.
        bool was = _parent != null || Scene != null ? ActiveInHierarchy : false;
        // The old parent tells which list holds the object, so this has to come before _parent is
        // overwritten.
        if (_parent != null) _parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            SetScene(parent.Scene);
        }
        else
        {
            // The active scene is only a fallback for an object that has no scene yet.
            var scene = Scene ?? Engine.Scenes.ActiveScene;
            SetScene(scene);
            scene?.AddRoot(this);
        }
        bool now = ActiveInHierarchy;
        // The children's components count too, even when this object has none of its own.
        if (was != now) Engine.Lifecycle.HierarchyActivityChanged(this, now);
    }

    internal void SetScene(Scene? scene)
    {
        // Every descendant carries its own reference, so the whole branch has to be updated
        // together.
        Scene = scene;
        foreach (var child in _children) child.SetScene(scene);
    }

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? Scene?.Roots.ToList().IndexOf(this) ?? 0;
        set
        {
            // Root objects keep their place: the setter, and the two methods below that use it,
            // have no effect on them.
            if (_parent == null) return;
            _parent._children.Remove(this);
            // The count is taken after the removal. With three children, int.MaxValue clamps to 2,
            // the end of the remaining two.
            _parent._children.Insert(Math.Clamp(value, 0, _parent._children.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} was destroyed.");
        component.Attach(this);
        // Listed before Lifecycle is told, so code run from that notice can already find the
        // component.
        _components.Add(component);
        Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component and sets its authored fields before it wakes up.</summary>
    public T Add<T>(Action<T> author) where T : Component, new()
    {
        var component = new T();
        // Runs before the component is attached, so it can't rely on the owning object; if it
        // throws, nothing has been added.
        author(component);
        return (T)AddComponent(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        // The earliest added match wins. T may be an interface, since the test is on the instance.
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components.ToArray()) if (c is T t && !c.IsDestroyed) yield return t;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>Components of this object and every descendant, depth first.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tested again at each level of the recursion, so an inactive child hides its whole
        // branch.
        if (!includeInactive && !ActiveInHierarchy) yield break;
        foreach (var c in GetComponents<T>()) yield return c;
        foreach (var child in _children.ToArray())
            foreach (var c in child.GetComponentsInChildren<T>(includeInactive)) yield return c;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object, and inactive ancestors are searched too.
        for (var o = this; o != null; o = o._parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children) if (child.Name == name) return child;
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names, as "Panel/Title".</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Takes the first child of that name and never backtracks: with two children called
            // "Panel", "Panel/Title" fails if only the second has a "Title".
            current = current.FindChild(part);
            if (current == null) return null;
        }
        return current;
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children.ToArray())
            foreach (var d in child.SelfAndDescendants()) yield return d;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Engine.Lifecycle.DestroyLater(this);

    /// <summary>Keeps this root object (and its children) loaded when scenes are replaced.</summary>
    public void KeepAcrossScenes() => Engine.Scenes.Keep(this);

    internal void MarkDestroyed()
    {
        // _parent stays set, so Parent can still be read afterwards, and descendants turn inactive
        // through this flag.
        IsDestroyed = true;
        if (_parent != null) _parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
    }

    public override string ToString() => Name;
}
