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

    /// <summary>This scene's level manager; looked up again once the cached one is gone.</summary>
    public static new LankitLevelManager Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            instance = GameObject.FindObjectOfType<LankitLevelManager>();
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
        if (Players.Count <= 1 && !invulnerable)
            StartCoroutine(SoloModeRestart(player, canLoseLive, respawnPoint, facingDirection));
    }

    public virtual IEnumerator SoloModeRestart(Character player, bool canLoseLive, Transform respawnPoint, FacingDirection facingDirection)
    {
        invulnerable = true;
        if (PlayerPrefabs.Count == 0 && SceneCharacters.Count == 0) yield break;
        CameraEvent.Trigger(CameraEventType.StopFollowing);
        SetSwap(false);
        yield return new WaitForSeconds(RespawnDelay);
        SetSwap(true);
        if (canLoseLive && GameManager.Instance.MaximumLives > 0 && LoseLife())
        {
            var run = LankitManager.Instance;
            run.ShowRevivePanel();
            while (run.IsAlive() && run.isWaitToRevive) yield return null;
            yield return null;
        }
        Respawn(player, respawnPoint, facingDirection);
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
        invulnerable = false;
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
