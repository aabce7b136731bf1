using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Scenes;
using Engine.Tweening;
using Gameplay.Heroes;
using Gameplay.Level;
using Platformer.Zones;
using Progress;

namespace Gameplay.Exits;

/// <summary>
/// A cage that takes the keys of several heroes. Each listed hero delivers its own key; the entry
/// that brings the last one raises the enter event (bound to <see cref="GateOpen"/>). The caged
/// figures wear this level's rescue skin and dance when it opens.
/// </summary>
public class LankitCageFinishLevel : ButtonActivatedZone
{
    public const float OpenY = 2f;
    public const float OpenSeconds = 1f;
    public const float CloseSeconds = 0.7f;
    public const int FallbackSkin = 10;

    /// <summary>The orders of the heroes the cage takes; a gate index maps to the run's exit index through it.</summary>
    public int[] OderPlayerType { get; set; } = [0, 1];

    /// <summary>Per hero order: that hero's key is in.</summary>
    public bool[] keyIndex { get; private set; } = [];
    public GameObject?[] keySprite { get; set; } = [];
    public Vector3[] keyPos { get; private set; } = [];
    public Transform? imgGate { get; set; }
    public CharacterWaveHand? characterWaveHand { get; private set; }
    public SkeletonAnimation[] skin { get; set; } = [];
    public string[] skinAnimWinNames { get; set; } = [];
    public string? skinDatasTextAndroid { get; set; }
    public string? skinDatasTextIOS { get; set; }
    public OrderedDictionary<int, SkinData> skinDatas { get; private set; } = new();

    /// <summary>The skin the caged figures wear.</summary>
    public int SkinId { get; private set; } = FallbackSkin;

    private Tween _tweener;

    protected override void Initialization()
    {
        base.Initialization();
        keyIndex = new bool[Math.Max(LankitManager.HeroCount, keySprite.Length)];
        keyPos = new Vector3[keyIndex.Length];
        for (int i = 0; i < keySprite.Length; i++)
            if (keySprite[i] is { } key) keyPos[i] = key.Transform.Position;
        skinDatas = Config.GetSkinDatas(skinDatasTextAndroid, skinDatasTextIOS);
        SkinId = SkinOfLevel(LevelName.Number(SceneManager.ActiveScene.Name) ?? 0);
        DressFigures();
    }

    private int SkinOfLevel(int level)
    {
        // Level 0 is "no level" (a scene not named "Level N"); skins of level 0 are not tied to one.
        if (level <= 0) return FallbackSkin;
        foreach (var (id, data) in skinDatas)
            if (data.level == level) return id;
        return FallbackSkin;
    }

    private void DressFigures()
    {
        for (int i = 0; i < skin.Length; i++)
        {
            skin[i].Skeleton.SetSkin(LankitSkin.SkinName(SkinId, i));
            skin[i].Skeleton.SetToSetupPose();
        }
    }

    public override bool CheckConditions(Collider2D collider)
    {
        if (collider.GetComponent<LankitSwap>() is not { } swap) return false;
        if (Array.IndexOf(OderPlayerType, swap.Order) < 0) return false;
        // The hero's own key: indexing the cage's list by the hero's order broke cages with one slot.
        if (LankitManager.Current is not { } run || !run.HasKey(swap.Order)) return false;
        return base.CheckConditions(collider);
    }

    protected override void TriggerEnterAction(Collider2D collider)
    {
        int o = collider.GetComponent<LankitSwap>()!.Order;
        if ((uint)o >= (uint)keyIndex.Length || keyIndex[o]) return;
        keyIndex[o] = true;
        if (o < keySprite.Length && keySprite[o] is { } key)
        {
            key.SetActive(true);
            LankitManager.Current?.GiveKey(o, key, keyPos[o]);
        }
        if (Activable && AllKeysIn()) EnterEvent?.Invoke();
    }

    /// <summary>Every hero the cage takes has delivered its key.</summary>
    public bool AllKeysIn()
    {
        foreach (int o in OderPlayerType)
            if ((uint)o >= (uint)keyIndex.Length || !keyIndex[o]) return false;
        return true;
    }

    public override void TriggerButtonAction() { }

    public void GateOpen(int index)
    {
        _tweener.Kill();
        if (imgGate is not null) _tweener = imgGate.LocalMoveYTo(OpenY, OpenSeconds).SetEase(Ease.InExpo);
        PlayWinAnimations();
        characterWaveHand = CurrentCharacter?.GetComponent<CharacterWaveHand>();
        characterWaveHand?.OpenedGate();
        if ((uint)index < (uint)OderPlayerType.Length) LankitManager.Current?.OpenedGate(OderPlayerType[index]);
    }

    private void PlayWinAnimations()
    {
        if (skinAnimWinNames.Length == 0) return;
        foreach (var figure in skin)
            figure.AnimationState.SetAnimation(0, skinAnimWinNames[Config.EasyRandom(0, skinAnimWinNames.Length)], true);
    }

    public void GateClose(int index)
    {
        _tweener.Kill();
        if (imgGate is not null) _tweener = imgGate.LocalMoveYTo(0f, CloseSeconds).SetEase(Ease.OutBounce);
        if (characterWaveHand is not null)
        {
            characterWaveHand.ClosedGate();
            characterWaveHand = null;
        }
        if ((uint)index < (uint)OderPlayerType.Length) LankitManager.Current?.ClosedGate(OderPlayerType[index]);
    }
}
