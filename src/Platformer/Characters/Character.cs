/*
 * Ties a character's parts together: Awake makes the two state machines, Start runs
 * Initialization, which finds the controller, health, brain, animator and abilities and binds
 * input. Each frame Update takes the abilities through three passes and then writes the animator
 * parameters; the controller, which has a later execution order, turns the resulting speed into
 * movement. Health calls OnDeath and OnRevive, which pass the news to the abilities. RespawnAt
 * brings the character back by resetting state, controller, position, health and abilities in a
 * fixed order.
 */
using Platformer.Abilities;
using Platformer.Controller;
using Platformer.Core;
using Platformer.Managers;

namespace Platformer.Characters;

/// <summary>
/// A platformer character: its abilities (run in component order), its movement and condition
/// states, its facing, its animator parameters, and the input manager it reads when it is a player.
/// </summary>
[ExecutionOrder(0)]
public class Character : ScriptBehaviour
{
    private readonly List<CharacterAbility> _abilities = new(8);
    private bool _initialized;
    /// <summary>
    /// Gravity switch as Freeze found it. It starts true because RespawnAt calls UnFreeze even when
    /// nothing was frozen, and gravity must then stay on.
    /// </summary>
    private bool _gravityBeforeFreeze = true;

    public CharacterType CharacterType { get; set; } = CharacterType.Player;
    public string PlayerId { get; set; } = "Player1";
    public FacingDirection InitialFacingDirection { get; set; } = FacingDirection.Right;

    /// <summary>The part that is mirrored when the character turns; null mirrors the whole object.</summary>
    public Transform? CharacterModel { get; set; }
    public bool FlipModelOnDirectionChange { get; set; } = true;

    /// <summary>The animator hook; the kit never requires one.</summary>
    public ICharacterAnimator? Animator { get; set; }

    /// <summary>Off: the character's own animator parameters are not updated.</summary>
    public bool UseDefaultAnimator { get; set; } = true;

    public AnimatorParameters AnimatorParameters { get; } = new();

    /// <summary>
    /// Both machines are null until Awake has run, so nothing may read the states, IsDead included,
    /// before that.
    /// </summary>
    public StateMachine<MovementState> MovementState { get; private set; } = null!;
    public StateMachine<ConditionState> ConditionState { get; private set; } = null!;

    private CharacterController2D? _controller;
    private Health? _health;

    /// <summary>
    /// Looked up again when the cached component is missing or no longer alive, so one added after
    /// Initialization is still found.
    /// </summary>
    public CharacterController2D? Controller => _controller.IsAlive() ? _controller : _controller = GetComponent<CharacterController2D>();
    public Health? Health => _health.IsAlive() ? _health : _health = GetComponent<Health>();
    public AIBrain? CharacterBrain { get; set; }
    public InputManager? LinkedInputManager { get; private set; }
    public IReadOnlyList<CharacterAbility> Abilities => _abilities;

    public bool IsFacingRight { get; private set; } = true;

    /// <summary>A random number in [0, 1], refreshed before each animator update.</summary>
    public float RandomValue { get; private set; }

    /// <summary>In the air: the controller stands on nothing.</summary>
    public bool Airborne => Controller is { } c && !c.State.IsGrounded;

    /// <summary>
    /// Follows the condition state, which OnDeath sets, and not the separate flag in Health.
    /// </summary>
    public bool IsDead => ConditionState.Is(Core.ConditionState.Dead);

    protected override void Awake()
    {
        PlatformerLayers.Define();
        MovementState = new StateMachine<MovementState>(this, triggerEvents: true);
        ConditionState = new StateMachine<ConditionState>(this, triggerEvents: true);
        MovementState.ChangeState(Core.MovementState.Idle);
    }

    protected override void Start() => Initialization();

    /// <summary>Finds the parts (components may be added in any order), binds input, sets the facing.</summary>
    public virtual void Initialization()
    {
        _controller = GetComponent<CharacterController2D>();
        _health = GetComponent<Health>();
        // A brain assigned beforehand wins over one found on the object.
        CharacterBrain ??= GetComponent<AIBrain>();
        if (CharacterBrain is not null) CharacterBrain.Owner = this;
        // A hook set by the game is kept; otherwise the search for an engine animator starts at
        // the model, or at this object when there is no model.
        if (Animator is null && (CharacterModel ?? Transform).GameObject.GetComponentInChildren<Engine.Animation.Animator>() is { } engineAnimator)
            Animator = new EngineAnimator(engineAnimator);
        GetComponents(_abilities);
        // Abilities are made ready before the input binding and the animator registration below,
        // which both call into them.
        foreach (var a in _abilities) a.EnsureInitialized();
        SetInputManager();
        // Facing starts as right, so only Left needs a turn. Only the first run does it: calling
        // Initialization again keeps the way the character looks by then.
        if (!_initialized && InitialFacingDirection == FacingDirection.Left) Face(FacingDirection.Left);
        InitializeAnimatorParameters();
        _initialized = true;
    }

    /// <summary>Whether <see cref="Initialization"/> has run.</summary>
    public bool IsInitialized => _initialized;

    // ---- input ----

    /// <summary>Players read the input manager of their player id; AI characters read none.</summary>
    public void SetInputManager()
    {
        // The scene search is a fallback for when ForPlayer returns null. For an AI character the
        // null is passed on, so its abilities are told they have no manager.
        LinkedInputManager = CharacterType == CharacterType.Player ? InputManager.ForPlayer(PlayerId) ?? FindInputManager() : null;
        foreach (var a in _abilities) a.SetInputManager(LinkedInputManager);
    }

    /// <summary>
    /// Binds the given manager whatever the character type or player id; a later SetPlayerId or
    /// parameterless call replaces it.
    /// </summary>
    public void SetInputManager(InputManager? manager)
    {
        LinkedInputManager = manager;
        foreach (var a in _abilities) a.SetInputManager(manager);
    }

    private InputManager? FindInputManager()
    {
        foreach (var m in GameObject.FindObjectsOfType<InputManager>())
            if (m.PlayerId == PlayerId) return m;
        return null;
    }

    public void SetPlayerId(string playerId)
    {
        PlayerId = playerId;
        // The manager is chosen by id, so a new id needs a new lookup.
        SetInputManager();
    }

    /// <summary>Releases every input the abilities hold (after losing control).</summary>
    public void ResetInput()
    {
        foreach (var a in _abilities) a.ResetInput();
    }

    // ---- frame ----

    protected override void Update()
    {
        if (!_initialized) return;
        // A pause skips the animator update as well as the ability passes. Frozen and Dead do not
        // stop the frame here; the loops go on for the abilities that are Ready.
        if (ConditionState.Is(Core.ConditionState.Paused)) return;
        // Each pass ends for all ready abilities before the next begins, so ProcessAbility can
        // rely on the whole early pass. Ready is read again in each pass, so an ability can drop
        // out partway through a frame.
        foreach (var a in _abilities) if (a.Ready) a.EarlyProcessAbility();
        foreach (var a in _abilities) if (a.Ready) a.ProcessAbility();
        foreach (var a in _abilities) if (a.Ready) a.LateProcessAbility();
        UpdateAnimators();
    }

    // ---- animator ----

    protected const string GroundedParameter = "Grounded";
    protected const string AirborneParameter = "Airborne";
    protected const string XSpeedParameter = "xSpeed";
    protected const string YSpeedParameter = "ySpeed";
    protected const string WorldXSpeedParameter = "WorldXSpeed";
    protected const string WorldYSpeedParameter = "WorldYSpeed";
    protected const string CollidingLeftParameter = "CollidingLeft";
    protected const string CollidingRightParameter = "CollidingRight";
    protected const string CollidingBelowParameter = "CollidingBelow";
    protected const string CollidingAboveParameter = "CollidingAbove";
    protected const string IdleParameter = "Idle";
    protected const string AliveParameter = "Alive";
    protected const string FacingRightParameter = "FacingRight";
    protected const string RandomParameter = "Random";
    protected const string RandomConstantParameter = "RandomConstant";

    /// <summary>Registers the parameters the animator really has; without an animator, none.</summary>
    protected virtual void InitializeAnimatorParameters()
    {
        // Done even without an animator, so names registered for an earlier one are forgotten.
        AnimatorParameters.Reset(Animator);
        if (Animator is null) return;
        AnimatorParameters.Register(GroundedParameter, AnimatorParameterType.Bool);
        AnimatorParameters.Register(AirborneParameter, AnimatorParameterType.Bool);
        AnimatorParameters.Register(XSpeedParameter, AnimatorParameterType.Float);
        AnimatorParameters.Register(YSpeedParameter, AnimatorParameterType.Float);
        AnimatorParameters.Register(WorldXSpeedParameter, AnimatorParameterType.Float);
        AnimatorParameters.Register(WorldYSpeedParameter, AnimatorParameterType.Float);
        AnimatorParameters.Register(CollidingLeftParameter, AnimatorParameterType.Bool);
        AnimatorParameters.Register(CollidingRightParameter, AnimatorParameterType.Bool);
        AnimatorParameters.Register(CollidingBelowParameter, AnimatorParameterType.Bool);
        AnimatorParameters.Register(CollidingAboveParameter, AnimatorParameterType.Bool);
        AnimatorParameters.Register(IdleParameter, AnimatorParameterType.Bool);
        AnimatorParameters.Register(AliveParameter, AnimatorParameterType.Bool);
        AnimatorParameters.Register(FacingRightParameter, AnimatorParameterType.Bool);
        AnimatorParameters.Register(RandomParameter, AnimatorParameterType.Float);
        AnimatorParameters.Register(RandomConstantParameter, AnimatorParameterType.Int);
        // Drawn once per registration and not per frame, which sets it apart from Random. It must
        // follow its Register call, since setting an unregistered name does nothing.
        AnimatorParameters.SetInteger(RandomConstantParameter, GameRandom.Range(0, 1000));
        // Abilities add their names last because Reset above empties the list.
        foreach (var a in _abilities) a.InitializeAnimatorParameters();
    }

    /// <summary>Once a frame: the character's own parameters, then every ready ability's.</summary>
    protected virtual void UpdateAnimators()
    {
        // Returning here also skips the abilities' UpdateAnimator, so switching UseDefaultAnimator
        // off silences those too.
        if (!UseDefaultAnimator || Animator is null) return;
        RandomValue = GameRandom.Value;
        var p = AnimatorParameters;
        if (Controller is { } c)
        {
            // The controller moves after the character, so these flags and WorldSpeed describe its
            // previous move, while Speed already includes what was set since then.
            var s = c.State;
            p.SetBool(GroundedParameter, s.IsGrounded);
            p.SetFloat(XSpeedParameter, c.Speed.X);
            p.SetFloat(YSpeedParameter, c.Speed.Y);
            p.SetFloat(WorldXSpeedParameter, c.WorldSpeed.X);
            p.SetFloat(WorldYSpeedParameter, c.WorldSpeed.Y);
            p.SetBool(CollidingLeftParameter, s.IsCollidingLeft);
            p.SetBool(CollidingRightParameter, s.IsCollidingRight);
            p.SetBool(CollidingBelowParameter, s.IsCollidingBelow);
            p.SetBool(CollidingAboveParameter, s.IsCollidingAbove);
        }
        // Outside the controller block: with no controller, Airborne is false, and the parameters
        // above are simply not written.
        p.SetBool(AirborneParameter, Airborne);
        p.SetBool(IdleParameter, MovementState.Is(Core.MovementState.Idle));
        p.SetBool(AliveParameter, !IsDead);
        p.SetBool(FacingRightParameter, IsFacingRight);
        p.SetFloat(RandomParameter, RandomValue);
        foreach (var a in _abilities) if (a.Ready) a.UpdateAnimator();
    }

    // ---- facing ----

    public void Face(FacingDirection direction)
    {
        bool right = direction == FacingDirection.Right;
        if (right != IsFacingRight) Flip();
    }

    public virtual void Flip()
    {
        // The facing changes even when the model is not mirrored, so code that reads IsFacingRight
        // works either way.
        IsFacingRight = !IsFacingRight;
        if (!FlipModelOnDirectionChange) return;
        var model = CharacterModel ?? Transform;
        var s = model.LocalScale;
        // Negating x keeps the size: a scale of 2 becomes -2, and the next flip gives 2 again.
        model.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    // ---- control ----

    public void Freeze()
    {
        if (Controller is { } c)
        {
            _gravityBeforeFreeze = c.GravityActive;
            // Clearing the speed alone would not hold the character, as gravity would build up a
            // fall from the next move on.
            c.GravityActive = false;
            c.SetForce(Vector2.Zero);
        }
        ConditionState.ChangeState(Core.ConditionState.Frozen);
    }

    public void UnFreeze()
    {
        if (Controller is { } c) c.GravityActive = _gravityBeforeFreeze;
        // Only Frozen is lifted, so this call cannot bring a dead character back to Normal or end
        // a pause.
        if (ConditionState.Is(Core.ConditionState.Frozen)) ConditionState.ChangeState(Core.ConditionState.Normal);
    }

    /// <summary>Stops the character and its controller (leaving a level).</summary>
    public virtual void Disable()
    {
        Enabled = false;
        // The controller has its own Update; left enabled, it would go on moving the object under
        // gravity.
        if (Controller is { } c) { c.SetForce(Vector2.Zero); c.Enabled = false; }
    }

    public virtual void Enable()
    {
        Enabled = true;
        if (Controller is { } c) c.Enabled = true;
    }

    // ---- life ----

    /// <summary>Called by health when the character dies: every ability hears it.</summary>
    public virtual void OnDeath()
    {
        // Set before the abilities are told, so that they already see the character as dead.
        ConditionState.ChangeState(Core.ConditionState.Dead);
        foreach (var a in _abilities) a.OnDeath();
    }

    public virtual void OnRevive()
    {
        foreach (var a in _abilities) a.OnRespawn();
    }

    /// <summary>Back to life at a point, keeping the character's own z.</summary>
    public virtual void RespawnAt(Transform spawnPoint, FacingDirection facing)
    {
        UnFreeze();
        Face(facing);
        // UnFreeze leaves Dead alone, so this is what ends it. It comes before Revive so that
        // abilities hearing OnRespawn find a normal character.
        ConditionState.ChangeState(Core.ConditionState.Normal);
        if (Controller is { } c)
        {
            if (c.BoxCollider is { } box) box.Enabled = true;
            // Health.Kill switched collisions off, and Revive restores only gravity.
            c.CollisionsOn();
            c.SetForce(Vector2.Zero);
        }
        var p = spawnPoint.Position;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
        // Comes after the move, so contacts from the old place are forgotten and the time in the
        // air counts from now.
        Controller?.ResetState();
        if (Health is { } h)
        {
            // Revive returns early for a character that was not dead, so the refill is a step of
            // its own; a living character gets full health but no OnRespawn.
            h.ResetHealthToMaxHealth();
            h.Revive();
        }
        // Runs after Revive, so the reset has the last word over whatever OnRespawn did.
        foreach (var a in _abilities) a.ResetAbility();
        MovementState.ChangeState(Core.MovementState.Idle);
    }

    /// <summary>Every ability back to its starting state.</summary>
    public virtual void ResetCharacter()
    {
        foreach (var a in _abilities) a.ResetAbility();
    }
}
