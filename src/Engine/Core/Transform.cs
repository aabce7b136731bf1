namespace Engine.Core;

/// <summary>
/// Position, rotation about z (degrees) and scale of an object, relative to its parent.
/// World values are derived lazily; rotation composes additively as in any 2D engine and
/// ignores scale, while points are mapped through the full matrix (so a mirrored parent
/// mirrors its children).
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> ChildList = new(0);

    private bool _dirty = true;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private Matrix3x2 _worldInverse = Matrix3x2.Identity;
    private float _worldZ;
    private float _worldRotation;
    private Vector3 _lossyScale = Vector3.One;
    private List<ITransformWatcher>? _watchers;

    /// <summary>Bumped whenever the world pose of this transform changes.</summary>
    public int ChangeVersion { get; private set; }

    /// <summary>Set on every change; readers clear it themselves.</summary>
    public bool HasChanged { get; set; }

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => ChildList;
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    // ---- local pose ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Invalidate(); }
    }

    /// <summary>Local rotation about z in degrees, as set.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; Invalidate(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Invalidate(); }
    }

    /// <summary>(0, 0, z) with z in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(0f, 0f, Maths.Maths.NormalizeAngle(_localRotation));
        set => LocalRotation = value.Z;
    }

    // ---- world pose ----

    public Vector3 Position
    {
        get { EnsureWorld(); return new Vector3(_world.M31, _world.M32, _worldZ); }
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            _parent.EnsureWorld();
            var local = Vector2.Transform(new Vector2(value.X, value.Y), _parent._worldInverse);
            LocalPosition = new Vector3(local, value.Z - _parent._worldZ);
        }
    }

    /// <summary>World rotation about z in degrees, in [0, 360).</summary>
    public float Rotation
    {
        get { EnsureWorld(); return Maths.Maths.NormalizeAngle(_worldRotation); }
        set => LocalRotation = _parent is null ? value : value - _parent.RawWorldRotation;
    }

    public Vector3 EulerAngles
    {
        get => new(0f, 0f, Rotation);
        set => Rotation = value.Z;
    }

    public Vector3 LossyScale { get { EnsureWorld(); return _lossyScale; } }

    public Matrix3x2 LocalToWorldMatrix { get { EnsureWorld(); return _world; } }
    public Matrix3x2 WorldToLocalMatrix { get { EnsureWorld(); return _worldInverse; } }

    public Vector3 Right
    {
        get { var r = RawWorldRotation * Maths.Maths.Deg2Rad; return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f); }
    }

    public Vector3 Up
    {
        get { var r = RawWorldRotation * Maths.Maths.Deg2Rad; return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0f); }
    }

    private float RawWorldRotation { get { EnsureWorld(); return _worldRotation; } }

    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        return new Vector3(Vector2.Transform(new Vector2(local.X, local.Y), _world), _worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        EnsureWorld();
        return new Vector3(Vector2.Transform(new Vector2(world.X, world.Y), _worldInverse), world.Z - _worldZ);
    }

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 dir)
    {
        var v = Maths.Maths.Rotate(new Vector2(dir.X, dir.Y), RawWorldRotation);
        return new Vector3(v, dir.Z);
    }

    public Vector3 InverseTransformDirection(Vector3 dir)
    {
        var v = Maths.Maths.Rotate(new Vector2(dir.X, dir.Y), -RawWorldRotation);
        return new Vector3(v, dir.Z);
    }

    /// <summary>Maps a vector through rotation and scale (no translation).</summary>
    public Vector3 TransformVector(Vector3 v)
    {
        EnsureWorld();
        return new Vector3(Vector2.TransformNormal(new Vector2(v.X, v.Y), _world), v.Z);
    }

    public void Translate(Vector3 delta) => Position += delta;
    public void Rotate(float degrees) => LocalRotation += degrees;

    public void SetPositionAndRotation(Vector3 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    // ---- hierarchy ----

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"cannot parent {Name} under its own descendant");

        Vector3 pos = default, lossy = default;
        float rot = 0f;
        if (worldPositionStays) { pos = Position; rot = RawWorldRotation; lossy = LossyScale; }

        var scene = Root.GameObject.SceneInternal;
        if (_parent is not null) _parent.ChildList.Remove(this);
        else scene?.RootList.Remove(GameObject);

        _parent = parent;
        if (parent is not null)
        {
            parent.ChildList.Add(this);
            GameObject.SceneInternal = null;
        }
        else
        {
            GameObject.SceneInternal = scene;
            scene?.RootList.Add(GameObject);
        }

        if (worldPositionStays)
        {
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(lossy.X, parentScale.X), SafeDiv(lossy.Y, parentScale.Y), SafeDiv(lossy.Z, parentScale.Z));
            Invalidate();
            Position = pos;
            Rotation = rot;
        }
        Invalidate();

        bool parentActive = parent?.GameObject.ActiveInHierarchyCached ?? true;
        World.Current.UpdateHierarchyActivity(GameObject, parentActive && GameObject.ActiveSelf);
        World.Current.NotifyParentChanged(this);
    }

    private static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;

    internal void AttachToParentOnCreate(Transform parent)
    {
        _parent = parent;
        parent.ChildList.Add(this);
        Invalidate();
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>A direct child by name, or a descendant by a slash-separated path.</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    /// <summary>The descendant at a path of child names separated by '/' (empty names skipped), read in place.</summary>
    internal Transform? Find(ReadOnlySpan<char> path)
    {
        var t = this;
        while (NextName(ref path, out var part))
        {
            Transform? next = null;
            foreach (var c in t.ChildList)
                if (part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Takes the next non-empty name off a '/'-separated path.</summary>
    internal static bool NextName(ref ReadOnlySpan<char> path, out ReadOnlySpan<char> name)
    {
        path = path.TrimStart('/');
        int slash = path.IndexOf('/');
        name = slash < 0 ? path : path[..slash];
        path = slash < 0 ? default : path[slash..];
        return !name.IsEmpty;
    }

    private List<Transform> SiblingList =>
        _parent?.ChildList ?? throw new InvalidOperationException("root objects keep their order in the scene");

    public int GetSiblingIndex()
    {
        if (_parent is null) return GameObject.SceneInternal?.RootList.IndexOf(GameObject) ?? 0;
        return _parent.ChildList.IndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            var roots = GameObject.SceneInternal?.RootList;
            if (roots is null) return;
            roots.Remove(GameObject);
            roots.Insert(Math.Clamp(index, 0, roots.Count), GameObject);
            World.Current.NotifySiblingOrderChanged(this);
            ArrangementChanged();
            return;
        }
        var list = SiblingList;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        World.Current.NotifySiblingOrderChanged(this);
        ArrangementChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    // ---- cache ----

    protected void Invalidate()
    {
        if (_dirty) { Changed(); return; }
        MarkDirtyRecursive();
    }

    // An already dirty transform's descendants are dirty as well and were told when they became
    // so; none has been read since (reading one cleans its parents), so they have nothing new to learn.
    private void MarkDirtyRecursive()
    {
        _dirty = true;
        Changed();
        foreach (var c in ChildList)
            if (!c._dirty) c.MarkDirtyRecursive();
            else c.Changed();
    }

    private void Changed()
    {
        ChangeVersion++;
        HasChanged = true;
        if (_watchers is { Count: > 0 }) NotifyWatchers();
        ArrangementChanged();
    }

    /// <summary>Its pose, parent, sibling order or activity changed (rect transforms tell the interface).</summary>
    internal virtual void ArrangementChanged() { }

    internal void AddWatcher(ITransformWatcher watcher) => (_watchers ??= new List<ITransformWatcher>(1)).Add(watcher);

    /// <summary>Makes room for a watcher to come, so that its joining in play allocates nothing.</summary>
    internal void ReserveWatcher() => _watchers ??= new List<ITransformWatcher>(1);

    internal void RemoveWatcher(ITransformWatcher watcher) => _watchers?.Remove(watcher);

    /// <summary>Tells the watchers something they depend on changed (the object's layer, say).</summary>
    internal void NotifyWatchers()
    {
        var watchers = _watchers;
        if (watchers is null) return;
        for (int i = 0; i < watchers.Count; i++) watchers[i].TransformChanged();
    }

    private void EnsureWorld()
    {
        if (!_dirty) return;
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(_localRotation * Maths.Maths.Deg2Rad)
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (_parent is null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.EnsureWorld();
            _world = local * _parent._world;
            _worldZ = _parent._worldZ + _localPosition.Z;
            _worldRotation = _parent._worldRotation + _localRotation;
            _lossyScale = _parent._lossyScale * _localScale;
        }
        if (!Matrix3x2.Invert(_world, out _worldInverse)) _worldInverse = default;
        _dirty = false;
    }
}
