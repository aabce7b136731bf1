namespace Platformer.Core;

/// <summary>
/// One instance per scene. <see cref="Instance"/> finds it, or creates an empty object with one
/// when the scene has none, so only code of the scene that owns it should ask for it.
/// </summary>
public abstract class Singleton<T> : ScriptBehaviour where T : Singleton<T>, new()
{
    private static T? s_instance;

    static Singleton() => ProcessStatics.Register(static () => s_instance = null);

    public static bool HasInstance => Current is not null;

    /// <summary>The instance, without creating one.</summary>
    public static T? Current
    {
        get
        {
            if (s_instance.IsAlive()) return s_instance;
            s_instance = GameObject.FindObjectOfType<T>();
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

    protected override void Awake()
    {
        if (!s_instance.IsAlive()) s_instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }
}
