/*
 * Holds a scene node's identity and its component list, and answers lookups over that list, down
 * the child tree, up the parent chain, or over the objects the current world visits. Creating an
 * object and adding a component both finish by telling World.Current, so a world must exist before
 * the first object does. Activity is kept in two parts: the object's own switch, and a cached
 * result that also counts its parents, which this class reads but leaves to others to write.
 * Component lookups skip entries already marked destroyed, so the list may still hold them.
 */
using System.Diagnostics.CodeAnalysis;

namespace Engine.Core;

/// <summary>A node of the scene: a name, a tag, a layer, a transform and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Kept in the order of adding, with the transform placed first by the constructor;
    /// GetComponent returns the first match in this order.
    /// </summary>
    private readonly List<Component> _components = new(4);
    private string _name;
    private int _layer;
    private bool _activeSelf = true;

    internal bool ActiveInHierarchyCached;
    internal Scene? SceneInternal;

    public GameObject(string name = "GameObject") : this(name, new Transform(), null) { }

    public GameObject(string name, Transform? parent) : this(name, new Transform(), parent) { }

    /// <summary>Creates an object with a special transform (a rect transform for interface objects).</summary>
    public GameObject(string name, Transform transform, Transform? parent)
    {
        _name = name;
        Transform = transform;
        transform.Attach(this);
        _components.Add(transform);
        // Registered last, so the world receives an object whose name, transform and component
        // list are already in place.
        World.Current.Register(this, parent);
    }

    public override string Name { get => _name; set => _name = value ?? ""; }
    public string Tag { get; set; } = Tags.Untagged;
    public int Layer
    {
        get => _layer;
        set
        {
            // Setting the same layer again returns here, so watchers are notified only on a real
            // change.
            if (_layer == value) return;
            _layer = value;
            Transform.NotifyWatchers();
        }
    }
    public Transform Transform { get; }
    /// <summary>
    /// Read from the root, so a child reports its root's scene whatever its own SceneInternal
    /// holds; throws when the root has none.
    /// </summary>
    public Scene Scene => Transform.Root.GameObject.SceneInternal ?? throw new InvalidOperationException("object has no scene");
    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// A destroyed object counts as inactive even while its cached flag is still true.
    /// </summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCached && !IsDestroyed;
    public IReadOnlyList<Component> Components => _components;
    internal List<Component> ComponentList => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        // A root has no parent and counts as having an active one. Under an inactive parent,
        // SetActive(true) records the switch but passes false on, so the object stays inactive in
        // the hierarchy.
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchyCached ?? true;
        World.Current.UpdateHierarchyActivity(this, parentActive && value);
        Transform.ArrangementChanged();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component, running <paramref name="init"/> before it wakes up.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        var c = new T();
        // The component is attached before init runs, so init can use its GameObject; the open
        // batch is what holds back the wake-up until init has returned.
        using (World.Current.BeginBatch())
        {
            AddComponent(c);
            init(c);
        }
        return c;
    }

    internal T AddComponent<T>(T c) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed object {Name}");
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        // Attached before the world is told, because a component's GameObject property throws
        // until then.
        c.Attach(this);
        _components.Add(c);
        World.Current.OnComponentAdded(c);
        return c;
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    /// <summary>
    /// T need only be a class type, so an interface works too.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>
    /// Searches depth first: a match deep under the first child wins over one directly on the
    /// second child. An inactive object ends its whole branch unless includeInactive is set.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Appends without clearing, since each recursive call adds to the same list; the public list
    /// overload clears it beforehand.
    /// </summary>
    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        foreach (var child in Transform.ChildList)
            child.GameObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // Skips an inactive object but keeps climbing, so a search begun on an inactive child
            // can still find a component on its active parent.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The slash-separated path of names from the root, e.g. "Canvas/Main/btnStart".</summary>
    public string GetPath()
    {
        // The walk goes from leaf to root and the stack reverses it: btnStart, Main, Canvas are
        // pushed and come out as Canvas/Main/btnStart.
        var parts = new Stack<string>();
        for (var t = Transform; t is not null; t = t.Parent) parts.Push(t.GameObject.Name);
        return string.Join('/', parts);
    }

    // ---- finding ----

    /// <summary>
    /// Finds an active object by name, or by a slash-separated path whose first name may be any
    /// object of a loaded scene ("Main/btnStart").
    /// </summary>
    public static GameObject? Find(string nameOrPath) => World.Current.Find(nameOrPath, includeInactive: false);

    /// <summary>Like <see cref="Find"/> but also looks at inactive objects.</summary>
    public static GameObject? FindIncludingInactive(string nameOrPath) => World.Current.Find(nameOrPath, includeInactive: true);

    public static GameObject? FindWithTag(string tag)
    {
        GameObject? found = null;
        World.Current.Visit(go => { if (go.ActiveInHierarchy && go.CompareTag(tag)) { found = go; return false; } return true; });
        return found;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        World.Current.Visit(go => { if (go.ActiveInHierarchy && go.CompareTag(tag)) list.Add(go); return true; });
        return list.ToArray();
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T? found = null;
        World.Current.Visit(go =>
        {
            if (!includeInactive && !go.ActiveInHierarchy) return true;
            // Overwritten at each object tested, so the false returned on a hit has to end the
            // walk; a later miss would put null back.
            found = go.GetComponent<T>();
            return found is null;
        });
        return found;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        World.Current.Visit(go =>
        {
            if (!includeInactive && !go.ActiveInHierarchy) return true;
            // Goes through the list itself because one object may hold several matches, where
            // GetComponent would give only the first.
            foreach (var c in go._components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
            return true;
        });
        return list.ToArray();
    }
}
