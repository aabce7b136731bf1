using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Gameplay.Level;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// What a prefab builder may ask while a level is built: the map, world positions of objects, the
/// objects built so far (by map id), and references to other objects, built on demand.
/// </summary>
public sealed class LevelBuildContext
{
    private readonly Dictionary<int, GameObject> _built = new();
    private readonly HashSet<int> _building = new();
    private readonly List<Action> _later = new();
    private readonly Func<TiledObject, GameObject> _build;

    public LevelBuildContext(TiledMap map, Transform root, LankitManager run, LankitLevelManager levelManager, Func<TiledObject, GameObject> build)
    {
        Map = map;
        Root = root;
        Run = run;
        LevelManager = levelManager;
        _build = build;
    }

    public TiledMap Map { get; }
    public string File => Map.File;

    /// <summary>The parent of every level object.</summary>
    public Transform Root { get; }

    public LankitManager Run { get; }
    public LankitLevelManager LevelManager { get; }

    public IReadOnlyDictionary<int, GameObject> Built => _built;

    /// <summary>A point in map pixels in world units.</summary>
    public Vector2 ToWorld(float px, float py) => Map.ToWorld(px, py);

    /// <summary>The object's anchor: a point or polyline origin, or the centre of a rectangle.</summary>
    public Vector2 Center(TiledObject obj) =>
        obj.IsPoint || obj.Polyline is not null || (obj.Width == 0f && obj.Height == 0f)
            ? ToWorld(obj.X, obj.Y)
            : ToWorld(obj.X + obj.Width * 0.5f, obj.Y + obj.Height * 0.5f);

    /// <summary>The object's rectangle in world units (bottom-left corner, y up).</summary>
    public Rect Bounds(TiledObject obj)
    {
        var bottomLeft = ToWorld(obj.X, obj.Y + obj.Height);
        return new Rect(bottomLeft.X, bottomLeft.Y, obj.Width / Map.TileWidth, obj.Height / Map.TileHeight);
    }

    /// <summary>The world size of a rectangle object, in tiles.</summary>
    public Vector2 Size(TiledObject obj) => new(obj.Width / Map.TileWidth, obj.Height / Map.TileHeight);

    /// <summary>A polyline's points in world units, relative to its first point.</summary>
    public List<Vector2> PathOf(TiledObject obj)
    {
        var path = new List<Vector2>();
        if (obj.Polyline is null) return path;
        foreach (var p in obj.Polyline)
            path.Add(new Vector2(p.X / Map.TileWidth, -p.Y / Map.TileHeight));
        return path;
    }

    /// <summary>The object an <c>object</c> property points at, built now if it was not yet.</summary>
    public GameObject Reference(TiledObject obj, string property)
    {
        int id = obj.Properties.RequireObjectRef(property);
        return ReferenceById(obj, property, id);
    }

    /// <summary>As <see cref="Reference"/>, or null when the property is not set.</summary>
    public GameObject? OptionalReference(TiledObject obj, string property) =>
        obj.Properties.GetObjectRef(property) is { } id ? ReferenceById(obj, property, id) : null;

    /// <summary>The referenced map object itself (for positions of plain points and paths).</summary>
    public TiledObject ReferencedObject(TiledObject obj, string property)
    {
        int id = obj.Properties.RequireObjectRef(property);
        return Map.FindObject(id) ?? throw new LevelFormatException(File, obj.Id, property, $"object {id} does not exist");
    }

    /// <summary>Runs once every object is built (links both ways, lists of a kind).</summary>
    public void Later(Action link) => _later.Add(link);

    internal GameObject BuildOnce(TiledObject obj)
    {
        if (_built.TryGetValue(obj.Id, out var done)) return done;
        if (!_building.Add(obj.Id))
            throw new LevelFormatException(File, obj.Id, null, "object references go round in a circle");
        var go = _build(obj);
        _building.Remove(obj.Id);
        _built[obj.Id] = go;
        return go;
    }

    internal void RunLater()
    {
        foreach (var link in _later) link();
        _later.Clear();
    }

    private GameObject ReferenceById(TiledObject obj, string property, int id)
    {
        var target = Map.FindObject(id) ?? throw new LevelFormatException(File, obj.Id, property, $"object {id} does not exist");
        return BuildOnce(target);
    }
}
