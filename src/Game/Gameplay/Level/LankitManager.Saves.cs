using System.Collections;
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Platformer.Managers;
using Progress;
using Services.Startup;

namespace Gameplay.Level;

public partial class LankitManager
{
    private bool _stored;
    private bool _leaving;

    /// <summary>True once the run has been stored (won, left or lost).</summary>
    public bool IsStored => _stored;

    /// <summary>The run has started leaving for another scene (after the win, home, restart or give-up).</summary>
    public bool IsLeaving => _leaving;

    /// <summary>The run is stored once: a second press of home, restart or give-up banks nothing more.</summary>
    private bool BeginStore()
    {
        if (_stored) return false;
        _stored = true;
        return true;
    }

    /// <summary>The run stored as left (home, restart).</summary>
    public virtual void SaveProgressPause()
    {
        if (!BeginStore()) return;
        StoreRun(lose: false);
    }

    /// <summary>The run stored as lost (the revive offer given up).</summary>
    public virtual void SaveProgressLose()
    {
        if (!BeginStore()) return;
        StoreRun(lose: true);
        FirebaseManager.Instance?.LogLevelLose(level);
    }

    private static void StoreRun(bool lose)
    {
        var gm = GameManager.Instance;
        Config.currentLives = gm.CurrentLives;
        Config.UpdateCoin(gm.Points, "ingame");
        Config.lastScene = SceneManager.ActiveScene.Name;
        Config.currentScene = Config.lastScene;
        Config.isLose = lose;
        Config.SaveGame();
    }
}
