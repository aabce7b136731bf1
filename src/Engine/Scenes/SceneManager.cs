namespace Engine.Scenes;

/// <summary>Scene loading by name or build index. Loads happen at the end of the current frame.</summary>
public static class SceneManager
{
    private static SceneDirector Director => World.Current.Scenes;

    public static Scene ActiveScene => Director.Active;
    public static int SceneCountInBuildSettings => Director.Count;
    public static bool IsLoadPending => Director.LoadPending;

    /// <summary>Asks for a scene; false (and a log line) when it is not in the build list.</summary>
    public static bool LoadScene(string name) => Director.RequestLoad(name);
    public static bool LoadScene(int buildIndex) => Director.RequestLoad(buildIndex);
    public static SceneLoadOperation LoadSceneAsync(string name) => Director.RequestLoadAsync(name);
    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => Director.RequestLoadAsync(buildIndex);

    /// <summary>A load that replaces the open scenes, or one that adds the scene beside them.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode) => Director.RequestLoadAsync(name, mode);

    /// <summary>Plain load in a mode; an additive one is built at the end of the frame like any other.</summary>
    public static bool LoadScene(string name, LoadSceneMode mode) =>
        mode == LoadSceneMode.Single ? Director.RequestLoad(name) : !Director.RequestLoadAsync(name, mode).Refused;

    /// <summary>Removes a loaded scene and its objects at the end of the frame.</summary>
    public static SceneLoadOperation UnloadSceneAsync(string name) => Director.RequestUnload(name);

    /// <summary>The open scene of that name, or null.</summary>
    public static Scene? GetSceneByName(string name) => Director.Find(name);

    public static bool IsSceneLoaded(string name) => Director.Find(name) is not null;

    /// <summary>The open scenes of the build list: the active one first, then those added beside it.</summary>
    public static int SceneCount
    {
        get
        {
            int n = 0;
            foreach (var scene in Director.LoadedScenes)
                if (scene.BuildIndex >= 0) n++;
            return n;
        }
    }

    public static string? GetSceneNameByBuildIndex(int buildIndex) => Director.NameAt(buildIndex);
    public static int GetBuildIndexByName(string name) => Director.IndexOf(name);

    public static event Action<Scene>? SceneLoaded
    {
        add => Director.Loaded += value;
        remove => Director.Loaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => Director.Unloaded += value;
        remove => Director.Unloaded -= value;
    }

    /// <summary>A scene's builder threw; the scene is left empty. The game decides where to go.</summary>
    public static event Action<string, Exception>? SceneBuildFailed
    {
        add => Director.BuildFailed += value;
        remove => Director.BuildFailed -= value;
    }
}
