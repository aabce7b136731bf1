namespace Engine.Core;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    private static int s_nextId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref s_nextId);

    public int InstanceId { get; }

    /// <summary>Set once the object has been torn down at a frame boundary (or immediately).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending;

    public abstract string Name { get; set; }

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys the object at the end of this frame, or <paramref name="delay"/> seconds of game time later.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        World.Current.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys the object right now. Prefer <see cref="Destroy"/> inside callbacks.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        World.Current.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => World.Current.MoveToPersistent(go);

    /// <summary>Builds a new copy of a prefab at the given world pose.</summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, float rotation = 0f, Transform? parent = null) =>
        prefab.Instantiate(position, rotation, parent);

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) =>
        prefab.Instantiate(parent);
}

public static class EngineObjectExtensions
{
    /// <summary>True for a non-null object that has not been destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;
}
