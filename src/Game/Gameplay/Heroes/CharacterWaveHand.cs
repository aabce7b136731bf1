using Engine.App;
using Engine.Core;
using Platformer.Abilities;
using Platformer.Characters;
using Platformer.Feedbacks;

namespace Gameplay.Heroes;

/// <summary>Waves the hero's hand while it stands in its open exit, and strikes one of six win poses.</summary>
public class CharacterWaveHand : CharacterAbility
{
    public const string WaveHandParameter = "WaveHand";
    public const string WinParameter = "Win";
    public const string WinIndexParameter = "WinIndex";
    public const int WinPoseCount = 6;

    public override string HelpBoxText => "This component allows a Character to wave hand in gate zone.";

    /// <summary>The hero stands in its open exit.</summary>
    public bool InGate { get; set; }

    /// <summary>Made at the hero's position when its exit opens / closes; may be empty.</summary>
    public Prefab? WaterEntryEffect { get; set; }
    public Prefab? WaterExitEffect { get; set; }

    public FeedbackPlayer? WinFeedbacks { get; set; }

    /// <summary>The win pose to show, 0 to 5.</summary>
    public int RandomWinIndex => _randomWinIndex;

    private int _randomWinIndex;

    public override void InitializeAnimatorParameters()
    {
        RegisterAnimatorParameter(WaveHandParameter, AnimatorParameterType.Bool);
        RegisterAnimatorParameter(WinParameter, AnimatorParameterType.Bool);
        RegisterAnimatorParameter(WinIndexParameter, AnimatorParameterType.Int);
    }

    /// <summary>Waves while standing still in the open exit; steered again, it walks instead.</summary>
    protected override void HandleInput()
    {
        if (!InGate) return;
        if (StandsStill()) WaveHand();
        else if (MovementState.Is(LankitMovementStates.WaveHand)) MovementState.ChangeState(Platformer.Core.MovementState.Idle);
    }

    private bool StandsStill() =>
        MathF.Abs(InputManager!.PrimaryMovement.X) <= StillInput && (Controller is null || Controller.State.IsGrounded);

    /// <summary>Horizontal input at or below this counts as standing still.</summary>
    public const float StillInput = 0.01f;

    /// <summary>The hero walked out of its exit, which stays open: it stops waving.</summary>
    public void LeftGate()
    {
        EnsureInitialized();
        InGate = false;
        if (MovementState.Is(LankitMovementStates.WaveHand)) MovementState.ChangeState(Platformer.Core.MovementState.Idle);
    }

    /// <summary>The hero is back in its exit, still open: it waves again once it stands still.</summary>
    public void BackInGate() => InGate = true;

    public virtual void WaveHand()
    {
        if (MovementState.Is(LankitMovementStates.Win)) return;
        MovementState.ChangeState(LankitMovementStates.WaveHand);
    }

    public virtual void OpenedGate()
    {
        EnsureInitialized();
        InGate = true;
        PlayAbilityStartFeedbacks();
        MovementState.ChangeState(LankitMovementStates.WaveHand);
        MakeEffect(_entryCopies);
    }

    public virtual void ClosedGate()
    {
        EnsureInitialized();
        InGate = false;
        StopStartFeedbacks();
        PlayAbilityStopFeedbacks();
        MovementState.ChangeState(Platformer.Core.MovementState.Idle);
        MakeEffect(_exitCopies);
    }

    public void Win()
    {
        EnsureInitialized();
        WinFeedbacks.PlayIfSet(Transform.Position);
        _randomWinIndex = GameRandom.Range(0, WinPoseCount);
        MovementState.ChangeState(LankitMovementStates.Win);
    }

    private EffectCopies? _entryCopies, _exitCopies;

    protected override void Initialization()
    {
        base.Initialization();
        // Made while the level loads and played again at every exit, not built at each door. A cage
        // opens once per hero it takes, each time at the hero in play: two entry bursts at once.
        if (WaterEntryEffect is not null) _entryCopies = new EffectCopies(WaterEntryEffect, Transform.Position, copies: 2);
        if (WaterExitEffect is not null) _exitCopies = new EffectCopies(WaterExitEffect, Transform.Position);
    }

    private void MakeEffect(EffectCopies? copies)
    {
        copies?.PlayAt(Transform.Position);
    }

    public override void UpdateAnimator()
    {
        var p = Character.AnimatorParameters;
        p.SetBool(WaveHandParameter, MovementState.Is(LankitMovementStates.WaveHand));
        p.SetBool(WinParameter, MovementState.Is(LankitMovementStates.Win));
        p.SetInteger(WinIndexParameter, _randomWinIndex);
    }

    public override void ResetAbility()
    {
        base.ResetAbility();
        if (!IsInitialized) return;
        Character.AnimatorParameters.SetBool(WaveHandParameter, false);
    }

    public override void OnDeath()
    {
        base.OnDeath();
        InGate = false;
    }
}
