namespace Engine.Core;

/// <summary>
/// A named template: code that builds an object tree. Every copy is built fresh; its scripts wake
/// up only after the whole tree exists, so builders can wire fields freely.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> _build;

    /// <param name="name">The name every copy gets.</param>
    /// <param name="build">Fills the root object (add components, children, set fields).</param>
    public Prefab(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null)
    {
        var world = World.Current;
        using (world.BeginBatch())
        {
            var root = new GameObject(Name, parent);
            _build(root);
            return root;
        }
    }

    public GameObject Instantiate(Vector3 position, float rotation, Transform? parent = null)
    {
        var world = World.Current;
        using (world.BeginBatch())
        {
            var root = new GameObject(Name, parent);
            _build(root);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            return root;
        }
    }

    public override string ToString() => $"Prefab {Name}";
}
