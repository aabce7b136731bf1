/*
 * Keeps the score and lives, and stops or resumes play through the global time scale. Points
 * arrive as PointsEvent and pause requests as TogglePause or UnPause, so senders such as
 * InputManager need no reference to it. Each pause request ends in SetPause, which updates the
 * time scale, the pause screen and the characters before it announces the change. Points of entry
 * are static, so they outlast the manager of any one scene.
 */
using Platformer.Core;

namespace Platformer.Managers;

/// <summary>
/// Points and lives of the run, and the pause. Listens for points events and the pause toggle.
/// One per scene.
/// </summary>
public class GameManager : Singleton<GameManager>, IEventListener<PointsEvent>, IEventListener<PlatformerEvent>
{
    private static readonly Dictionary<string, PointOfEntry> s_pointsOfEntry = new(StringComparer.Ordinal);

    static GameManager() => ProcessStatics.Register(static () => s_pointsOfEntry.Clear());

    public int Points { get; private set; }

    /// <summary>0 means lives are not counted.</summary>
    public int MaximumLives { get; set; }

    public int CurrentLives { get; set; }

    public bool Paused { get; private set; }

    /// <summary>Time scale restored by unpausing.</summary>
    public float NormalTimeScale { get; set; } = 1f;

    protected override void OnEnable()
    {
        EventBus.AddListener<PointsEvent>(this);
        EventBus.AddListener<PlatformerEvent>(this);
    }

    protected override void OnDisable()
    {
        EventBus.RemoveListener<PointsEvent>(this);
        EventBus.RemoveListener<PlatformerEvent>(this);
    }

    public virtual void AddPoints(int points) => Points += points;
    public virtual void SetPoints(int points) => Points = points;

    /// <summary>One life less, never below 0.</summary>
    public virtual void LoseLife()
    {
        CurrentLives = Math.Max(CurrentLives - 1, 0);
    }

    /// <summary>Gains lives up to the maximum.</summary>
    public virtual void GainLives(int lives) => CurrentLives = Math.Min(CurrentLives + lives, MaximumLives);

    /// <summary>Adds empty containers; filled ones also add lives, past the old maximum.</summary>
    public virtual void AddLives(int containers, bool fill)
    {
        MaximumLives += containers;
        // With 2 of 3 lives, one filled container gives 3 of 4; an empty one gives 2 of 4.
        if (fill) CurrentLives += containers;
    }

    /// <summary>Pauses when running, resumes when paused.</summary>
    public virtual void TogglePause() => SetPause(!Paused);

    public virtual void SetPause(bool paused)
    {
        // A repeated request changes nothing and raises no second event.
        if (paused == Paused) return;
        // Set before the event below is raised, because this manager hears its own UnPause and
        // must already read as running.
        Paused = paused;
        Time.TimeScale = paused ? 0f : NormalTimeScale;
        if (InterfaceManager.Current is { } ui) ui.SetPauseScreen(paused);
        if (LevelManager.Current is { } lm) PauseCharacters(lm, paused);
        PlatformerEvent.Trigger(paused ? PlatformerEventType.Pause : PlatformerEventType.UnPause);
    }

    private static void PauseCharacters(LevelManager lm, bool paused)
    {
        foreach (var c in lm.Players)
        {
            if (!c.IsAlive() || c.ConditionState is null) continue;
            var state = c.ConditionState;
            // Only Normal characters are paused and only Paused ones go back to Normal, so a
            // character in any other condition keeps it through the pause.
            if (paused && state.Is(ConditionState.Normal)) state.ChangeState(ConditionState.Paused);
            else if (!paused && state.Is(ConditionState.Paused)) state.ChangeState(ConditionState.Normal);
        }
    }

    /// <summary>
    /// A later entry for the same scene replaces the earlier one; names match by exact case.
    /// </summary>
    public static void StorePointOfEntry(string sceneName, int entryIndex, FacingDirection facing) =>
        s_pointsOfEntry[sceneName] = new PointOfEntry(entryIndex, facing);

    public static bool TryGetPointOfEntry(string sceneName, out PointOfEntry entry) =>
        s_pointsOfEntry.TryGetValue(sceneName, out entry);

    public static void ClearPointOfEntry(string sceneName) => s_pointsOfEntry.Remove(sceneName);

    public virtual void OnEvent(PointsEvent evt)
    {
        if (evt.Method == PointsMethod.Add) AddPoints(evt.Points);
        else SetPoints(evt.Points);
    }

    public virtual void OnEvent(PlatformerEvent evt)
    {
        switch (evt.Type)
        {
            case PlatformerEventType.TogglePause: TogglePause(); break;
            // Lets other code resume the game by raising UnPause. The guard skips the notice
            // SetPause itself raises, as Paused is false by then.
            case PlatformerEventType.UnPause when Paused: SetPause(false); break;
        }
    }
}
