using System.Collections;
using System.Globalization;
using Engine.App;
using Engine.Core;
using Engine.Scenes;
using Engine.Services;
using Engine.Timing;
using Progress;
using Utilities.Common.Orv;

namespace Services.Startup;

/// <summary>
/// The splash start-up and the owner of the analytics events: checks the analytics and
/// remote-settings dependencies, switches collection on, tunes the store from the remote settings,
/// asks for a cold-start app-open ad and leaves the splash for the stored level after 4 s.
/// One instance for the whole process.
/// </summary>
public sealed partial class FirebaseManager : ScriptBehaviour, ICurrencyReporter
{
    public const string SplashScene = "Splash";
    public const float SplashSeconds = 4f;
    public const double ColdStartDuration = 3.0;
    private static readonly TimeSpan FetchCacheExpiration = TimeSpan.FromHours(6);

    private static FirebaseManager? instance;

    static FirebaseManager() => ProcessStatics.Register(static () => instance = null);

    /// <summary>The registered instance, or null; callers skip their report when it is null.</summary>
    public static FirebaseManager? Instance => instance.IsAlive() ? instance : null;

    /// <summary>Set once the dependency check succeeded and collection was switched on.</summary>
    public bool firebaseInitialized;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            Enabled = false;
            return;
        }
        instance = this;
        DontDestroyOnLoad(Transform.Root.GameObject);
        ProgressLinks.CurrencyReporter = this;
        _ = LevelNames;
        // The services' state is made now, before play, not in the start-up's frames.
        AnalyticsService.Prepare();
        RemoteSettings.Prepare();
        // The remote chain's continuations too: its steps run in frames of play.
        _afterDefaults = MainThreadTaskExtensions.PrepareOnMainThread<Task>(_ => FetchDataAsync());
        _afterFetch = MainThreadTaskExtensions.PrepareOnMainThread<Task>(FetchComplete);
    }

    private static readonly Dictionary<string, object> s_noDefaults = new();
    // The chain runs once per instance (from its Start), so each is attached once.
    private MainThreadContinuation<Task>? _afterDefaults, _afterFetch;
    private readonly DiscardedTaskObserver _fetchAndActivateSeen = new();

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        if (ProgressLinks.CurrencyReporter == this) ProgressLinks.CurrencyReporter = null;
    }

    protected override void Start()
    {
        if (instance != this) return;
        RemoteSettings.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            if (IsDestroyed) return;
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            OnDependencyResult(status);
        });
    }

    private void OnDependencyResult(DependencyStatus status)
    {
        if (status == DependencyStatus.Available)
        {
            InitializeFirebase();
            return;
        }
        GameLog.LogError($"Could not resolve all analytics dependencies: {status}");
        // Leaving the splash anyway: analytics stays off and the coded defaults hold.
        if (SceneManager.ActiveScene.Name == SplashScene) StartCoroutine(LoadingScreen());
    }

    private void InitializeFirebase()
    {
        GameLog.Log("Enabling data collection.");
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        firebaseInitialized = true;
        InitRemoteConfig();
        if (!string.IsNullOrEmpty(Config.lastScene))
            AppOpenAdManager.Instance.ShowAdColdStart((float)ColdStartDuration);
        if (SceneManager.ActiveScene.Name == SplashScene) StartCoroutine(LoadingScreen());
    }

    // ---- remote chain ----

    private void InitRemoteConfig()
    {
        RemoteSettings.SetDefaultsAsync(s_noDefaults).ContinueWithOnMainThread(_afterDefaults!);
    }

    private void FetchDataAsync()
    {
        GameLog.Log("Set Default finish");
        RemoteSettings.FetchAsync(FetchCacheExpiration).ContinueWithOnMainThread(_afterFetch!);
        // Its result is not used; the fetch above decides.
        _fetchAndActivateSeen.Observe(RemoteSettings.FetchAndActivateAsync());
    }

    private void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled) GameLog.Log("Fetch canceled.");
        else if (fetchTask.IsFaulted) GameLog.Log("Fetch encountered an error.");
        else GameLog.Log("Fetch completed successfully!");

        var info = RemoteSettings.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                ActivateThenApply(info);
                break;
            case LastFetchStatus.Failure:
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled)
                    GameLog.Log("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                else if (info.LastFetchFailureReason == FetchFailureReason.Error)
                    GameLog.Log("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                GameLog.Log("Latest Fetch call still pending.");
                break;
        }
    }

    // Apart from FetchComplete: a lambda capturing the info there would make its closure at every fetch's end.
    private static void ActivateThenApply(RemoteFetchInfo info) =>
        RemoteSettings.ActivateAsync().ContinueWithOnMainThread(_ => ApplyRemoteData(info));

    private static void ApplyRemoteData(RemoteFetchInfo info)
    {
        GameLog.Log(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
        RemoteSettingsApplier.Apply(RemoteSettings.AllValues, Application.Version);
    }

    // ---- splash ----

    private IEnumerator LoadingScreen()
    {
        yield return new WaitForSeconds(SplashSeconds);
        int n = Config.currentSceneIndex;
        if (ReplayLevelPicker.IsPastLastLevel(n))
        {
            Config.maxLevel = true;
            int index = ReplayLevelPicker.PickBuildIndex(n);
            if (index >= 0 && SceneManager.LoadScene(index)) yield break;
        }
        else if (SceneManager.LoadScene(Config.currentScene)) yield break;
        // The stored scene is not in the build: the first level is the one place sure to exist.
        GameLog.LogWarning($"splash: stored scene '{Config.currentScene}' cannot be loaded; loading {Config.DefaultScene}");
        SceneManager.LoadScene(Config.DefaultScene);
    }
}
