using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Gameplay.Heroes;
using Gameplay.Level;
using Platformer.Zones;

namespace Gameplay.Exits;

/// <summary>
/// A hero's own door: that hero, carrying its key, walks in; the key flies from the HUD into the
/// lock once, and the enter event (bound to <see cref="GateOpen"/>) lifts the gate.
/// </summary>
public class LankitFinishLevel : ButtonActivatedZone
{
    public const float OpenY = 3.7f;
    public const float GateSeconds = 0.7f;

    public int OderPlayerType { get; set; }
    public Transform? imgGate { get; set; }
    public GameObject? keySprite { get; set; }
    public Vector3 keyPos { get; private set; }

    /// <summary>The key has been delivered.</summary>
    public bool keyIndex { get; private set; }

    public CharacterWaveHand? characterWaveHand { get; private set; }

    private Tween _tweener;
    private bool _open;

    /// <summary>The gate is up (opened and not closed since).</summary>
    public bool IsOpen => _open;

    protected override void Initialization()
    {
        base.Initialization();
        if (keySprite is not null) keyPos = keySprite.Transform.Position;
    }

    public override bool CheckConditions(Collider2D collider)
    {
        if (collider.GetComponent<LankitSwap>() is not { } swap || swap.Order != OderPlayerType) return false;
        if (LankitManager.Current is not { } run || !run.HasKey(OderPlayerType)) return false;
        return base.CheckConditions(collider);
    }

    protected override void TriggerEnterAction(Collider2D collider)
    {
        if (keyIndex)
        {
            ReEnter(collider);
            return;
        }
        keyIndex = true;
        if (keySprite is not null)
        {
            keySprite.SetActive(true);
            LankitManager.Current?.GiveKey(OderPlayerType, keySprite, keyPos);
        }
        if (Activable) EnterEvent?.Invoke();
    }

    /// <summary>
    /// The key is in already: a gate that its exit event closed opens again (no second key flight);
    /// an open gate takes its hero back, waving.
    /// </summary>
    private void ReEnter(Collider2D collider)
    {
        if (!_open)
        {
            if (Activable) EnterEvent?.Invoke();
            return;
        }
        if (characterWaveHand is { } wave && collider.GetComponent<CharacterWaveHand>() == wave) wave.BackInGate();
    }

    /// <summary>A hero leaving its door, which stays open unless the exit event closes it, stops waving.</summary>
    protected override void TriggerExitAction(Collider2D collider)
    {
        base.TriggerExitAction(collider);
        if (_open && characterWaveHand is { } wave && collider.GetComponent<CharacterWaveHand>() == wave) wave.LeftGate();
    }

    public override void TriggerButtonAction() { }

    public void GateOpen()
    {
        _open = true;
        _tweener.Kill();
        if (imgGate is not null) _tweener = imgGate.LocalMoveYTo(OpenY, GateSeconds).SetEase(Ease.InExpo);
        characterWaveHand = CurrentCharacter?.GetComponent<CharacterWaveHand>();
        characterWaveHand?.OpenedGate();
        LankitManager.Current?.OpenedGate(OderPlayerType);
    }

    public void GateClose()
    {
        _open = false;
        _tweener.Kill();
        if (imgGate is not null) _tweener = imgGate.LocalMoveYTo(0f, GateSeconds).SetEase(Ease.OutBounce);
        if (characterWaveHand is not null)
        {
            characterWaveHand.ClosedGate();
            characterWaveHand = null;
        }
        LankitManager.Current?.ClosedGate(OderPlayerType);
    }
}
