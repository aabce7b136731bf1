using System.Collections;
using System.Numerics;
using Engine.App;
using Engine.Audio;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Gameplay.Exits;
using Gameplay.Heroes;
using Platformer.Characters;
using Platformer.Core;
using Platformer.Managers;
using Progress;

namespace Gameplay.Level;

/// <summary>
/// The run through one level: lives into the kit, level number and next level, the heroes' keys and
/// exits, the win and the saves the menu reads back. One per level scene.
/// </summary>
public partial class LankitManager : Singleton<LankitManager>, IEventListener<PlatformerEvent>
{
    public const int HeroCount = 2;

    public bool[] hasKeys = new bool[HeroCount];
    public bool[] openedGates = new bool[HeroCount];

    /// <summary>The scene's doors (read by hints and tutorials).</summary>
    public List<LankitFinishLevel> gates = new(HeroCount);

    /// <summary>The scene's cage, if any.</summary>
    public LankitCageFinishLevel? cage;

    public bool movingPlatformPressed;

    public float delayNextLevel = 1f;
    public string nextLevelName = "";
    public string mainLevelName = "Main";
    public int level;
    public DateTime _startTime;

    public RectTransform? rectUI;
    public RectTransform?[] imgKeys = new RectTransform?[HeroCount];
    public Text? txtLevelName;
    public AudioClip[] soundWins = [];

    /// <summary>Resting positions of the HUD key icons, taken at start.</summary>
    public Vector3[] keyPos = new Vector3[HeroCount];

    public Character[] characters = [];

    protected override void Awake()
    {
        base.Awake();
        LoadSavedProgress();
    }

    /// <summary>Stored lives into the kit, unclamped: they may exceed its maximum.</summary>
    public virtual void LoadSavedProgress() => GameManager.Instance.CurrentLives = Config.currentLives;

    protected override void OnEnable() => EventBus.AddListener<PlatformerEvent>(this);

    protected override void OnDisable() => EventBus.RemoveListener<PlatformerEvent>(this);

    public virtual void OnEvent(PlatformerEvent evt)
    {
        switch (evt.Type)
        {
            case LankitEventTypes.SwtichPressed: movingPlatformPressed = true; break;
            case PlatformerEventType.Pause: Pause(); break;
            case PlatformerEventType.UnPause: Time.TimeScale = 1f; break;
        }
    }

    public void Pause() => Time.TimeScale = 0f;

    public void UnPause() => Time.TimeScale = 1f;

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        _startTime = Clock.Now;
        StartHud();
        ReadLevelNumber();
        PrepareWin();
        characters = GameObject.FindObjectsOfType<Character>();
        DressHeroes();
        TakeKeyPositions();
        if (Services.Startup.FirebaseManager.Instance is { } analytics) analytics.LogLevelStart(level);
        yield return WaitForBanner();
    }

    private void ReadLevelNumber()
    {
        if (Config.maxLevel)
        {
            SetLevelLabel(Config.currentScene);
            level = Config.currentSceneIndex;
            nextLevelName = Config.currentScene;
            return;
        }
        string scene = SceneManager.ActiveScene.Name;
        SetLevelLabel(scene);
        if (LevelName.Number(scene) is { } n) level = n;
        else
        {
            level = 0;
            GameLog.LogWarning($"level run: scene '{scene}' is not named \"Level N\"; it runs as level 0");
        }
        nextLevelName = LevelName.Of(level + 1);
    }

    private void SetLevelLabel(string text)
    {
        if (txtLevelName is not null) txtLevelName.Value = text;
    }

    /// <summary>A tried skin lasts one level; otherwise the current skin.</summary>
    private void DressHeroes()
    {
        if (Config.skinTryIndex > 0)
        {
            PickedSkin(Config.skinTryIndex, false);
            Config.skinTryIndex = -1;
        }
        else PickedSkin(Config.currentSkin, false);
    }

    private void TakeKeyPositions()
    {
        for (int i = 0; i < HeroCount; i++)
            if (imgKeys[i] is { } icon) keyPos[i] = new Vector3(icon.AnchoredPosition, 0f);
    }

    /// <summary>No banner shows in a level; the run never depends on this wait.</summary>
    private static IEnumerator WaitForBanner()
    {
        // Without the ads service (a test, a run without the splash's services) there is nothing to wait for,
        // and asking for it every frame would search the scene every frame.
        if (Services.Ads.AdsManager.Current is not { } ads) yield break;
        while (ads.IsAlive() && !ads.IsBannerAd_Loaded) yield return null;
        if (!ads.IsAlive()) yield break;
        if (Services.Ads.AdsManager.CAN_HIDE_BANNER) ads.HideBannerAd();
        else ads.ShowBannerAd();
    }

    /// <summary>Dresses every hero in a skin.</summary>
    public void PickedSkin(int skinId, bool playFeedback)
    {
        foreach (var c in characters)
            if (c.IsAlive() && c.GetComponent<LankitSkin>() is { } skin) skin.SetSkin(skinId, playFeedback);
    }

    public bool HasKey(int index) => InRange(index) && hasKeys[index];

    private static bool InRange(int index) => (uint)index < HeroCount;
}
