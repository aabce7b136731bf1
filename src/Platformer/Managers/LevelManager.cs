using Platformer.Cameras;
using Platformer.Characters;
using Platformer.Core;
using Platformer.Fading;

namespace Platformer.Managers;

/// <summary>
/// Runs one level: its player characters (the first is the one the player controls), entry points
/// and checkpoints, death and respawn after a delay, and leaving for another scene after a fade.
/// </summary>
public class LevelManager : Singleton<LevelManager>
{
    private readonly List<Character> _players = new(2);

    /// <summary>Templates copied at start; when empty, <see cref="SceneCharacters"/> are used.</summary>
    public List<Prefab> PlayerPrefabs { get; } = new();
    public List<Character> SceneCharacters { get; } = new();

    /// <summary>The level's player characters; the first is the controlled one.</summary>
    public List<Character> Players => _players;

    public List<Transform> PointsOfEntry { get; } = new();
    public List<CheckPoint> Checkpoints { get; } = new();
    public CheckPoint? CurrentCheckPoint { get; set; }

    public float RespawnDelay { get; set; } = 2f;
    public float IntroFadeDuration { get; set; } = 1f;
    public float OutroFadeDuration { get; set; } = 1f;
    public int FaderId { get; set; }
    public FadeCurve FadeCurve { get; set; } = FadeCurve.Linear;

    public Rect LevelBounds { get; set; } = new(-1000f, -1000f, 2000f, 2000f);
    public Rect OriginalLevelBounds { get; private set; }

    /// <summary>When the current life of the run began (UTC).</summary>
    public DateTime RunningTimeStart { get; set; }

    /// <summary>True while a respawn waits out its delay.</summary>
    public bool Respawning { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        PlatformerLayers.Define();
    }

    protected override void Start()
    {
        InstantiatePlayableCharacters();
        OriginalLevelBounds = LevelBounds;
        RunningTimeStart = Clock.UtcNow;
        if (CurrentCheckPoint is null && Checkpoints.Count > 0) CurrentCheckPoint = Checkpoints[0];
        if (_players.Count > 0) SpawnSingleCharacter();
        PlatformerEvent.Trigger(PlatformerEventType.LevelStart);
        PlatformerEvent.Trigger(PlatformerEventType.SpawnComplete, _players.Count > 0 ? _players[0] : null);
        if (IntroFadeDuration > 0f) FadeEvent.Trigger(FadeKind.In, IntroFadeDuration, FadeCurve, FaderId, ignoreTimeScale: true);
        if (_players.Count > 0) CameraEvent.Trigger(CameraEventType.SetTarget, _players[0].Transform);
    }

    /// <summary>Copies the templates, or takes the scene's characters, or finds the scene's players.</summary>
    protected virtual void InstantiatePlayableCharacters()
    {
        _players.Clear();
        if (PlayerPrefabs.Count > 0)
        {
            foreach (var prefab in PlayerPrefabs)
                if (prefab.Instantiate().GetComponent<Character>() is { } c) _players.Add(c);
            return;
        }
        if (SceneCharacters.Count > 0)
        {
            foreach (var c in SceneCharacters) if (c.IsAlive()) _players.Add(c);
            return;
        }
        foreach (var c in GameObject.FindObjectsOfType<Character>())
            if (c.CharacterType == CharacterType.Player) { _players.Add(c); break; }
    }

    /// <summary>Puts the first player at the stored entry point of this scene, else at the checkpoint.</summary>
    protected virtual void SpawnSingleCharacter()
    {
        var player = _players[0];
        string scene = SceneManager.ActiveScene.Name;
        if (GameManager.TryGetPointOfEntry(scene, out var entry) && entry.Index >= 0 && entry.Index < PointsOfEntry.Count)
        {
            player.RespawnAt(PointsOfEntry[entry.Index], entry.Facing);
            return;
        }
        CurrentCheckPoint?.SpawnPlayer(player);
    }

    public virtual void SetCurrentCheckpoint(CheckPoint checkPoint) => CurrentCheckPoint = checkPoint;

    // ---- death ----

    /// <summary>Kills a player; a lone player comes back at the checkpoint after the respawn delay.</summary>
    public virtual void KillPlayer(Character player)
    {
        if (player.Health is { } h) h.Kill();
        else player.OnDeath();
        PlatformerEvent.Trigger(PlatformerEventType.PlayerDeath, player);
        if (_players.Count < 2 && !Respawning) StartCoroutine(SoloModeRestart(player));
    }

    protected virtual IEnumerator SoloModeRestart(Character player)
    {
        Respawning = true;
        CameraEvent.Trigger(CameraEventType.StopFollowing);
        yield return new WaitForSeconds(RespawnDelay);
        var gm = GameManager.Instance;
        if (gm.MaximumLives > 0)
        {
            gm.LoseLife();
            if (gm.CurrentLives <= 0) PlatformerEvent.Trigger(PlatformerEventType.GameOver, player);
        }
        CameraEvent.Trigger(CameraEventType.StartFollowing);
        if (CurrentCheckPoint is not null) CurrentCheckPoint.SpawnPlayer(player);
        else player.RespawnAt(player.Transform, player.IsFacingRight ? FacingDirection.Right : FacingDirection.Left);
        RunningTimeStart = Clock.UtcNow;
        PointsEvent.Trigger(PointsMethod.Set, 0);
        ResetLevelBoundsToOriginalBounds();
        PlatformerEvent.Trigger(PlatformerEventType.Respawn, player);
        Respawning = false;
    }

    public void ResetLevelBoundsToOriginalBounds() => LevelBounds = OriginalLevelBounds;

    // ---- leaving ----

    /// <summary>Leaves for a scene: level end and save notices, the outro fade, then the load.</summary>
    public virtual void GotoLevel(string levelName, bool fade = true)
    {
        PlatformerEvent.Trigger(PlatformerEventType.LevelEnd);
        PlatformerEvent.Trigger(PlatformerEventType.Save);
        if (fade) FadeEvent.Trigger(FadeKind.Out, OutroFadeDuration, FadeCurve, FaderId, ignoreTimeScale: true);
        var prepared = fade ? TakePreparedLeave(levelName) : null;
        if (prepared is not null) StartCoroutine(prepared);
        else StartCoroutine(GotoLevelCo(levelName, fade));
    }

    // One per scene a level may leave for: its reload, the menu, the next level.
    private const int PreparedLeaveRoom = 3;
    private readonly string?[] _preparedLeaveTo = new string?[PreparedLeaveRoom];
    private readonly Routine?[] _preparedLeave = new Routine?[PreparedLeaveRoom];
    private WaitForSeconds? _outroWait;
    private WaitForSecondsRealtime? _outroRealtimeWait;

    /// <summary>
    /// Makes the routine of a later faded <see cref="GotoLevel"/> to <paramref name="levelName"/> now (a
    /// level does it as it starts, for each scene it may leave for), so leaving makes nothing; a
    /// leave elsewhere makes its own. The oldest of more than three is dropped.
    /// </summary>
    public void PrepareGotoLevel(string levelName)
    {
        int slot = Array.IndexOf(_preparedLeaveTo, levelName);
        if (slot < 0)
        {
            slot = PreparedLeaveRoom - 1;
            Array.Copy(_preparedLeaveTo, 1, _preparedLeaveTo, 0, slot);
            Array.Copy(_preparedLeave, 1, _preparedLeave, 0, slot);
        }
        _preparedLeaveTo[slot] = levelName;
        _preparedLeave[slot] = PrepareCoroutine(GotoLevelCo(levelName, true));
        // Either wait may come: a leave from the pause menu runs while game time stands still.
        _ = OutroWait;
        _ = OutroRealtimeWait;
    }

    /// <summary>The prepared leave for the scene, if any; every prepared one is spent, since the level is going.</summary>
    private Routine? TakePreparedLeave(string levelName)
    {
        int slot = Array.IndexOf(_preparedLeaveTo, levelName);
        var prepared = slot >= 0 ? _preparedLeave[slot] : null;
        Array.Clear(_preparedLeaveTo);
        Array.Clear(_preparedLeave);
        return prepared;
    }

    private WaitForSeconds OutroWait =>
        _outroWait is { } w && w.Seconds == OutroFadeDuration ? w : _outroWait = new WaitForSeconds(OutroFadeDuration);

    private WaitForSecondsRealtime OutroRealtimeWait =>
        _outroRealtimeWait is { } w && w.Seconds == OutroFadeDuration ? w : _outroRealtimeWait = new WaitForSecondsRealtime(OutroFadeDuration);

    protected virtual IEnumerator GotoLevelCo(string levelName, bool fade)
    {
        foreach (var p in _players) if (p.IsAlive()) p.Disable();
        if (fade)
        {
            // Leaving from the pause menu: game time stands still, so wait in real time.
            if (Time.TimeScale > 0f) yield return OutroWait;
            else yield return OutroRealtimeWait;
        }
        PlatformerEvent.Trigger(PlatformerEventType.UnPause);
        PlatformerEvent.Trigger(PlatformerEventType.LoadNextScene);
        LoadLevelScene(levelName);
    }

    /// <summary>The load at the end of <see cref="GotoLevel"/>; games may load behind the fader instead.</summary>
    protected virtual void LoadLevelScene(string levelName) => SceneManager.LoadScene(levelName);

    public void FreezeCharacters()
    {
        foreach (var p in _players) if (p.IsAlive()) p.Freeze();
    }

    public void UnFreezeCharacters()
    {
        foreach (var p in _players) if (p.IsAlive()) p.UnFreeze();
    }
}
