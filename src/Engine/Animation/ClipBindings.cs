namespace Engine.Animation;

/// <summary>Paths of clip curves resolved once to the transforms they drive, below one root.</summary>
internal sealed class ClipBindings
{
    private readonly Dictionary<string, Transform?> _resolved = new();

    public ClipBindings(Transform root) => Root = root;

    public Transform Root { get; }

    public Transform? Resolve(string path)
    {
        if (path.Length == 0) return Root;
        if (!_resolved.TryGetValue(path, out var t))
        {
            t = Root.Find(path);
            _resolved[path] = t;
        }
        return t is { IsDestroyed: false } ? t : null;
    }
}
