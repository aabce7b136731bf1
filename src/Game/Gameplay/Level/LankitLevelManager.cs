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
        if (!invulnerable) StartCoroutine(SoloModeRestart(player, canLoseLive, respawnPoint, facingDirection));
        // The other hero dying while a restart runs comes back with it; left dead, the level could not be won.
        else if (player != _restarting && !_pending.Exists(p => p.Player == player))
            _pending.Add(new PendingDeath(player, canLoseLive, respawnPoint, facingDirection, Time.GameTime));
    }

    public virtual IEnumerator SoloModeRestart(Character player, bool canLoseLive, Transform respawnPoint, FacingDirection facingDirection)
    {
        invulnerable = true;
        _restarting = player;
        if (PlayerPrefabs.Count == 0 && SceneCharacters.Count == 0)
        {
            EndRestart();
            yield break;
        }
        CameraEvent.Trigger(CameraEventType.StopFollowing);
        SetSwap(false);
        yield return new WaitForSeconds(RespawnDelay);
        SetSwap(true);
        yield return LoseLifeAndMaybeOffer(canLoseLive);
        Respawn(player, respawnPoint, facingDirection);
        while (_pending.Count > 0)
        {
            var next = _pending[0];
            _pending.RemoveAt(0);
            // Each hero waits out its own delay from its own death.
            float left = next.DiedAt + RespawnDelay - Time.GameTime;
            if (left > 0f)
            {
                SetSwap(false);
                yield return new WaitForSeconds(left);
                SetSwap(true);
            }
            yield return LoseLifeAndMaybeOffer(next.CanLoseLive);
            Respawn(next.Player, next.RespawnPoint, next.Facing);
        }
        EndRestart();
    }

    /// <summary>Takes a life when this death may cost one; out of lives past the free levels, waits on the revive offer.</summary>
    private IEnumerator LoseLifeAndMaybeOffer(bool canLoseLive)
    {
        if (!canLoseLive || GameManager.Instance.MaximumLives <= 0 || !LoseLife()) yield break;
        var run = LankitManager.Instance;
        run.ShowRevivePanel();
        while (run.IsAlive() && run.isWaitToRevive) yield return null;
        yield return null;
    }

    private void EndRestart()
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

    private void Respawn(Character player, Transform respawnPoint, FacingDirection facingDirection)
    {
        CameraEvent.Trigger(CameraEventType.StartFollowing);
        if (player.IsAlive()) player.RespawnAt(respawnPoint.IsAlive() ? respawnPoint : player.Transform, facingDirection);
        RunningTimeStart = Clock.UtcNow;
        PointsEvent.Trigger(PointsMethod.Set, 0);
        ResetLevelBoundsToOriginalBounds();
        PlatformerEvent.Trigger(PlatformerEventType.Respawn, player);
    }

    private static void SetSwap(bool on)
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
