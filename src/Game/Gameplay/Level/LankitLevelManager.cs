using System.Collections;
using System.Numerics;
using Engine.App;
using Engine.Audio;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Gameplay.Heroes;
using Platformer.Audio;
using Platformer.Cameras;
using Platformer.Characters;
using Platformer.Core;
using Platformer.Managers;
using Progress;

namespace Gameplay.Level;

/// <summary>The game's level manager: deaths with lives, respawn points and the revive offer.</summary>
public class LankitLevelManager : LevelManager
{
    private static LankitLevelManager? instance;

    static LankitLevelManager() => ProcessStatics.Register(static () => instance = null);

    public bool spawnAtFirstCheckPoint;

    /// <summary>A restart is under way; further deaths start none.</summary>
    public bool invulnerable;

    public AudioClip? killSound;

    private readonly List<PendingDeath> _pending = new(1);
    private Character? _restarting;

    /// <summary>This scene's level manager; looked up again once the cached one is gone.</summary>
    public static new LankitLevelManager Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            // The kit's record of the live manager (kept from its Awake) first: leaving a won level searches nothing.
            instance = Current as LankitLevelManager ?? GameObject.FindObjectOfType<LankitLevelManager>();
            instance ??= new GameObject(nameof(LankitLevelManager)).AddComponent<LankitLevelManager>();
            return instance;
        }
    }

    /// <summary>The kit's own kill zones land here: a life may be lost, the hero comes back where it is.</summary>
    public override void KillPlayer(Character player)
    {
        var point = CurrentCheckPoint is { } cp ? cp.Transform : player.Transform;
        KillPlayer(player, true, point, player.IsFacingRight ? FacingDirection.Right : FacingDirection.Left);
    }

    public virtual void KillPlayer(Character player, bool canLoseLive, Transform respawnPoint, FacingDirection facingDirection)
    {
        // Once the level is won (or being left) nothing may die any more.
        if (LankitManager.Current is { IsWon: true } or { IsStored: true }) return;
        if (killSound is not null) SoundManager.Instance.PlaySound(killSound, player.Transform.Position);
        if (player.Health is not { } health) return;
        health.Kill();
        PlatformerEvent.Trigger(PlatformerEventType.PlayerDeath, player);
        if (Players.Count > 1) return;
        if (!invulnerable) _restartRoutine = StartCoroutine(SoloModeRestart(player, canLoseLive, respawnPoint, facingDirection), _restartRoutine);
        // The other hero dying while a restart runs comes back with it; left dead, the level could not be won.
        else if (player != _restarting && !HasPendingDeath(player))
            _pending.Add(new PendingDeath(player, canLoseLive, respawnPoint, facingDirection, Time.GameTime));
    }

    /// <summary>The restart routine (its steps are in <see cref="SoloRestart"/>); the kept one when no restart runs.</summary>
    public virtual IEnumerator SoloModeRestart(Character player, bool canLoseLive, Transform respawnPoint, FacingDirection facingDirection)
    {
        bool busy = _restartRoutine is { IsDone: false, IsPending: false };
        var restart = (busy || _restart is null) ? new SoloRestart(this) : _restart;
        return restart.Begin(new PendingDeath(player, canLoseLive, respawnPoint, facingDirection, Time.GameTime));
    }

    // One routine and one set of its steps for every death of the level, made with the level.
    private Routine? _restartRoutine;
    private SoloRestart? _restart;

    protected override void Awake()
    {
        base.Awake();
        _restart = new SoloRestart(this);
        _restartRoutine = PrepareCoroutine(_restart);
    }

    /// <summary>The restart's start: false (and over) when there is nobody to respawn.</summary>
    internal bool BeginRestart(Character player)
    {
        invulnerable = true;
        _restarting = player;
        if (PlayerPrefabs.Count == 0 && SceneCharacters.Count == 0)
        {
            EndRestart();
            return false;
        }
        CameraEvent.Trigger(CameraEventType.StopFollowing);
        SetSwap(false);
        return true;
    }

    /// <summary>
    /// Takes a life when this death may cost one; out of lives past the free levels, opens the revive
    /// offer and returns the run the restart then waits on.
    /// </summary>
    internal LankitManager? LoseLifeAndMaybeOffer(bool canLoseLive)
    {
        if (!canLoseLive || GameManager.Instance.MaximumLives <= 0 || !LoseLife()) return null;
        var run = LankitManager.Instance;
        run.ShowRevivePanel();
        return run;
    }

    /// <summary>The next hero that died while the restart ran, in the order they died.</summary>
    internal bool TakePending(out PendingDeath next)
    {
        if (_pending.Count == 0)
        {
            next = default;
            return false;
        }
        next = _pending[0];
        _pending.RemoveAt(0);
        return true;
    }

    private bool HasPendingDeath(Character player)
    {
        foreach (var p in _pending)
            if (p.Player == player) return true;
        return false;
    }

    internal void EndRestart()
    {
        _pending.Clear();
        _restarting = null;
        invulnerable = false;
    }

    /// <summary>Deactivating the object stops the restart routine, which runs no more code: the flag must not outlive it.</summary>
    /// <summary>Levels and the menu load behind the covered screen, with its loading bar.</summary>
    protected override void LoadLevelScene(string levelName) => Scenes.LoadingFader.Load(levelName, FaderId);

    protected override void OnDisable()
    {
        if (invulnerable && !GameObject.ActiveInHierarchy) EndRestart();
    }

    /// <summary>Takes a life and stores the count; true when the revive offer must open.</summary>
    private static bool LoseLife()
    {
        var gm = GameManager.Instance;
        int before = gm.CurrentLives;
        gm.LoseLife();
        int after = gm.CurrentLives;
        Config.currentLives = after;
        return Config.currentSceneIndex > Config.UNLIMIT_LIVE_LEVEL && (after < 0 || (before == 0 && after == 0));
    }

    internal void Respawn(in PendingDeath death)
    {
        var player = death.Player;
        CameraEvent.Trigger(CameraEventType.StartFollowing);
        if (player.IsAlive()) player.RespawnAt(death.RespawnPoint.IsAlive() ? death.RespawnPoint : player.Transform, death.Facing);
        RunningTimeStart = Clock.UtcNow;
        PointsEvent.Trigger(PointsMethod.Set, 0);
        ResetLevelBoundsToOriginalBounds();
        PlatformerEvent.Trigger(PlatformerEventType.Respawn, player);
    }

    internal static void SetSwap(bool on)
    {
        if (on) LankitSwapManager.EnableSwap(); else LankitSwapManager.DisableSwap();
    }

    /// <summary>A stored entry point first; the first checkpoint only when asked for; else where the scene put it.</summary>
    protected override void SpawnSingleCharacter()
    {
        var player = Players[0];
        string scene = SceneManager.ActiveScene.Name;
        if (GameManager.TryGetPointOfEntry(scene, out var entry) && entry.Index >= 0 && PointsOfEntry.Count >= entry.Index + 1)
        {
            player.RespawnAt(PointsOfEntry[entry.Index], entry.Facing);
            return;
        }
        if (spawnAtFirstCheckPoint && CurrentCheckPoint is not null) CurrentCheckPoint.SpawnPlayer(player);
    }
}
