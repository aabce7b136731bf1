/*
 * Keeps one manager alive across scene loads and has it queue its two clips from Start. Awake
 * decides which object owns the static instance, Start plays on that owner alone, and OnDestroy
 * gives the slot up.
 */
using Engine.Animation;
using Engine.Core;

namespace Screens.Common;

/// <summary>Plays the transition clips "Outro" then "Intro" once, when the first manager starts; survives scene loads.</summary>
public sealed class SceneTransitionManager : ScriptBehaviour
{
    public const string Outro = "Outro";
    public const string Intro = "Intro";

    private static SceneTransitionManager? instance;

    static SceneTransitionManager() => Engine.App.ProcessStatics.Register(static () => instance = null);

    public ClipPlayer? animation;

    public static SceneTransitionManager? Instance => instance;

    protected override void Awake()
    {
        if (instance.IsAlive())
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(Transform.Root.GameObject);
    }

    protected override void Start()
    {
        // A duplicate leaves instance on the first manager, so it stops here.
        if (instance != this) return;
        PlayOutro();
    }

    public void PlayOutro()
    {
        animation?.PlayQueued(Outro);
        PlayIntro();
    }

    public void PlayIntro() => animation?.PlayQueued(Intro);

    protected override void OnDestroy()
    {
        // The end of a duplicate must not empty the slot the surviving manager holds.
        if (instance == this) instance = null;
    }
}
