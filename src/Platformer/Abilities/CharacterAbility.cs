using Platformer.Characters;
using Platformer.Controller;
using Platformer.Core;
using Platformer.Feedbacks;
using Platformer.Managers;

namespace Platformer.Abilities;

/// <summary>
/// Base of what a character can do. The character runs every ready ability each frame, in
/// component order: input (players only), then processing, then late processing, then the
/// animator. Abilities never run their own Update.
/// </summary>
public abstract class CharacterAbility : ScriptBehaviour
{
    private bool _initialized;

    /// <summary>A line shown to whoever sets the ability up.</summary>
    public virtual string HelpBoxText => "";

    /// <summary>Off: the ability keeps its state but does nothing.</summary>
    public bool AbilityPermitted { get; set; } = true;

    public FeedbackPlayer? AbilityStartFeedbacks { get; set; }
    public FeedbackPlayer? AbilityStopFeedbacks { get; set; }

    protected Character Character { get; private set; } = null!;
    protected CharacterController2D? Controller { get; private set; }
    protected InputManager? InputManager { get; private set; }

    protected StateMachine<MovementState> MovementState => Character.MovementState;
    protected StateMachine<ConditionState> ConditionState => Character.ConditionState;

    internal bool Ready => _initialized && IsActiveAndEnabled;
    public bool IsInitialized => _initialized;

    protected override void Start() => EnsureInitialized();

    /// <summary>Finds the character and its parts now, if not done yet (abilities start in any order).</summary>
    public void EnsureInitialized()
    {
        if (_initialized) return;
        var character = GetComponent<Character>();
        if (character is null)
        {
            GameLog.LogWarning($"{GetType().Name} on {Name} needs a Character on the same object");
            return;
        }
        Character = character;
        Controller = GetComponent<CharacterController2D>();
        InputManager = character.LinkedInputManager;
        _initialized = true;
        Initialization();
    }

    /// <summary>Once, when the character and its parts are known.</summary>
    protected virtual void Initialization() { }

    internal void SetInputManager(InputManager? manager) => InputManager = manager;

    /// <summary>First pass of the frame: reads input for player characters.</summary>
    public virtual void EarlyProcessAbility()
    {
        if (InputManager is not null && AbilityPermitted && !Character.IsDead && !ConditionState.Is(Core.ConditionState.Frozen))
            HandleInput();
    }

    /// <summary>Reads the linked input manager. Called only while the character has one.</summary>
    protected virtual void HandleInput() { }

    public virtual void ProcessAbility() { }
    public virtual void LateProcessAbility() { }

    /// <summary>Registers the animator parameters this ability drives.</summary>
    public virtual void InitializeAnimatorParameters() { }

    public virtual void UpdateAnimator() { }

    /// <summary>Back to the starting state (respawn, level reset).</summary>
    public virtual void ResetAbility() { }

    /// <summary>Forgets held input (after control moved elsewhere).</summary>
    public virtual void ResetInput() { }

    public virtual void OnDeath() => StopStartFeedbacks();
    public virtual void OnRespawn() { }

    protected void RegisterAnimatorParameter(string name, AnimatorParameterType type) =>
        Character.AnimatorParameters.Register(name, type);

    protected virtual void PlayAbilityStartFeedbacks() => AbilityStartFeedbacks.PlayIfSet(Transform.Position);
    protected virtual void StopStartFeedbacks() => AbilityStartFeedbacks.StopIfSet();
    protected virtual void PlayAbilityStopFeedbacks() => AbilityStopFeedbacks.PlayIfSet(Transform.Position);
}
