using Engine.App;
using Engine.Core;

namespace Services;

/// <summary>
/// One instance for the whole process, kept across scene loads; a later copy destroys its own
/// object. Stands in for the kit's persistent single-instance base until that is in the build.
/// </summary>
public abstract class PersistentService<T> : ScriptBehaviour where T : PersistentService<T>, new()
{
    private static T? s_instance;

    static PersistentService() => ProcessStatics.Register(static () => s_instance = null);

    public static bool HasInstance => Current is not null;

    public static T? Current => s_instance.IsAlive() ? s_instance : null;

    /// <summary>The instance; one is created on an empty object when none exists.</summary>
    public static T Instance => Current ?? new GameObject(typeof(T).Name).AddComponent<T>();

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
