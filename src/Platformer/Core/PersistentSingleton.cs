namespace Platformer.Core;

/// <summary>
/// One instance for the whole process, kept across scene loads. A later copy (a scene that places
/// one again) destroys its own object.
/// </summary>
public abstract class PersistentSingleton<T> : ScriptBehaviour where T : PersistentSingleton<T>, new()
{
    private static T? s_instance;

    static PersistentSingleton() => ProcessStatics.Register(static () => s_instance = null);

    public static bool HasInstance => Current is not null;

    public static T? Current
    {
        get
        {
            if (s_instance.IsAlive()) return s_instance;
            s_instance = null;
            foreach (var candidate in GameObject.FindObjectsOfType<T>())
                if (!candidate.IsDuplicate) { s_instance = candidate; break; }
            return s_instance;
        }
    }

    public static T Instance
    {
        get
        {
            var found = Current;
            if (found is not null) return found;
            var go = new GameObject(typeof(T).Name);
            s_instance = go.AddComponent<T>();
            return s_instance;
        }
    }

    /// <summary>True for a later copy that is destroying itself.</summary>
    protected bool IsDuplicate { get; private set; }

    protected override void Awake()
    {
        if (s_instance.IsAlive() && s_instance != this)
        {
            IsDuplicate = true;
            Destroy(GameObject);
            return;
        }
        s_instance = (T)this;
        DontDestroyOnLoad(Transform.Root.GameObject);
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }
}
