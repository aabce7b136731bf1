/*
 * Runs one gift card from its deal to the taking of its skin. Init either shows a card whose skin
 * is already drawn or lays it face down and schedules BtnChoice_Pressed, which turns it through
 * ShowTurned and EndTurn. Each finished ad raises the count stored in Config for the card's pos
 * and asks the gifts panel to refresh through GiftsPanelF5. Once the count is reached,
 * BtnGet_Pressed unlocks and wears the skin, and CheckGetAll resets the gifts when the whole set
 * is done. BindButtons must run once before the buttons can work.
 */
using System.Globalization;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Platformer.Audio;
using Progress;
using Services.Ads;
using Services.Startup;
using Utilities.Common;
using Utilities.Components;

namespace Screens.Rewards;

/// <summary>One gift card: face down, turned over by itself, then won by watching its ads.</summary>
public sealed class GiftUIItem : ScriptBehaviour
{
    // The ad results, made with the screen, so a press on an ad button makes no delegate.
    private readonly Action<AdsManager.ADS_CALLBACK_STATE> _onAd;

    public GiftUIItem()
    {
        _onAd = AdsCountAfterWatchAds;
    }

    public const float FlipSeconds = 0.25f;
    public const float TurnDelay = 0.5f;
    public const float TurnGap = 0.4f;
    public const float CheckDelay = 0.7f;

    public Sprite? imgFrontNormal, imgBackNormal, imgFrontPremium, imgBackPremium;
    public Image? imgFront, imgBack;
    public Transform? imgCard;
    public SimpleTMPButton? btnChoice;
    public SimpleTMPButton? btnUnlockByAds;
    public SimpleTMPButton? btnGet;
    public GameObject? btnUnlocked;
    public GameObject? imgGlow;
    public SkeletonGraphic? modelCharacter1, modelCharacter2;
    public Text? txtAdsCount;
    public Image? imgProcess;
    public AudioClip? soundFlip, soundUnlock;

    public SkinData skinData = new();
    public int pos;
    /// <summary>
    /// The skin shown face up; 0 means the card has not been turned yet, so a real skin with id 0
    /// could not be dealt.
    /// </summary>
    public int skinId;
    public int adsCount;
    public Action? GiftsPanelF5;

    private bool _flipping;
    private bool _bound;
    private Action? _turnOver;
    private Action? _showTurned, _endTurn;

    protected override void Start()
    {
        // The listeners may already be there from the gifts screen, and adding them again would
        // make each press count twice. BindButtons has no such check of its own.
        if (!_bound) BindButtons();
    }

    /// <summary>Binds the buttons; the gifts screen does it as it makes its cards, before they first show.</summary>
    public void BindButtons()
    {
        btnChoice?.OnClick.AddListener(BtnChoice_Pressed);
        btnUnlockByAds?.OnClick.AddListener(BtnUnlockByAds_Pressed);
        btnGet?.OnClick.AddListener(BtnGet_Pressed);
        _turnOver = BtnChoice_Pressed;
        _showTurned = ShowTurned;
        _endTurn = EndTurn;
        _bound = true;
    }

    /// <summary>Deals the card again (cards are kept from one deal to the next): what a turn in progress left is undone first.</summary>
    public void Init(int _pos, SkinData _skinData, int _skinId, int _adsCount, bool get, Action? _GiftsPanelF5)
    {
        _ = get;
        // Drops a turn still waiting from the last deal, and a pending CheckGetAll with it.
        CancelInvoke();
        Tweens.Kill(this);
        _flipping = false;
        // A turn stopped halfway leaves the card narrowed, or invisible at scale 0.
        if (imgCard is not null) imgCard.LocalScale = imgCard.LocalScale with { X = 1f };
        pos = _pos;
        skinData = _skinData;
        skinId = _skinId;
        adsCount = _adsCount;
        GiftsPanelF5 = _GiftsPanelF5;
        // A skin drawn earlier is shown at once, without the turn or its sound.
        if (skinId != 0)
        {
            ShowFront();
            return;
        }
        ShowBack();
        // Only a dealt card turns itself over; a hidden slot has nothing to show.
        if (GameObject.ActiveSelf) Invoke(_turnOver ??= BtnChoice_Pressed, Transform.GetSiblingIndex() * TurnGap + TurnDelay);
    }

    private bool IsPremium(int type) => type == Config.SKIN_TYPE_PREMIUM;

    private int Needed(int type) => IsPremium(type) ? Config.SKIN_PREMIUM_ADS_COUNT : Config.SKIN_COIN_ADS_COUNT;

    /// <summary>
    /// Uses the type of the dealt skin, since skinId is still 0, so the back already tells a
    /// premium card from a normal one.
    /// </summary>
    public void ShowBack()
    {
        SetFaces(skinData.type);
        txtAdsCount?.Transform.Parent?.GameObject.SetActive(false);
        btnUnlocked?.SetActive(false);
        btnUnlockByAds.SetActive(false);
        btnGet.SetActive(false);
        imgFront.SetActive(false);
        imgGlow?.SetActive(false);
        HeroModels.HideAndClear(modelCharacter1);
        HeroModels.HideAndClear(modelCharacter2);
        imgBack.SetActive(true);
        btnChoice?.SetEnable(true);
    }

    public void ShowFront()
    {
        // Stores the drawn skin under the card's slot, which is where CheckGetAll reads it back.
        Config.SetGiftsSkin(pos, skinId);
        SetFaces(SkinType(skinId));
        var progress = txtAdsCount?.Transform.Parent?.GameObject;
        if (Config.GetUnlockSkin(skinId)) ShowOwned();
        else
        {
            int needed = Needed(SkinType(skinId));
            progress?.SetActive(true);
            Span<char> count = stackalloc char[24];
            // Two ints of at most 11 characters and the slash make 23, so the buffer of 24 always
            // holds the text.
            if (txtAdsCount is not null && count.TryWrite(CultureInfo.InvariantCulture, $"{adsCount}/{needed}", out int n))
                txtAdsCount.SetText(count[..n]);
            // With 1 of 3 ads watched the text reads 1/3 and the bar fills to a third; a need of 0
            // shows a full bar instead of dividing by zero.
            if (imgProcess is not null) imgProcess.FillAmount = needed > 0 ? (float)adsCount / needed : 1f;
            btnUnlocked?.SetActive(false);
            // Exactly one of the two buttons shows: the ad button below the needed count, the get
            // button from it onwards.
            btnUnlockByAds.SetActive(adsCount < needed);
            btnGet.SetActive(adsCount >= needed);
        }
        imgFront.SetActive(true);
        imgGlow?.SetActive(true);
        imgBack.SetActive(false);
        HeroModels.Dress(modelCharacter1, skinId, 0);
        HeroModels.Dress(modelCharacter2, skinId, 1);
        btnChoice?.SetEnable(false);
    }

    private void ShowOwned()
    {
        txtAdsCount?.Transform.Parent?.GameObject.SetActive(false);
        btnUnlocked?.SetActive(true);
        btnUnlockByAds.SetActive(false);
        btnGet.SetActive(false);
    }

    /// <summary>
    /// Looks the type up by id because a stored skin may differ from the dealt skinData, whose type
    /// serves only when the id is not in the list.
    /// </summary>
    private int SkinType(int id)
    {
        var skins = RewardsMenu.Current.SkinDatas;
        for (int i = 0; i < skins.Count; i++)
            if (skins[i].id == id) return skins[i].type;
        return skinData.type;
    }

    private void SetFaces(int type)
    {
        bool premium = IsPremium(type);
        if (imgFront is not null)
        {
            imgFront.Sprite = premium ? imgFrontPremium : imgFrontNormal;
            // The normal and premium pictures may differ in size, so the image is resized after
            // each change.
            imgFront.SetNativeSize();
        }
        if (imgBack is not null)
        {
            imgBack.Sprite = premium ? imgBackPremium : imgBackNormal;
            imgBack.SetNativeSize();
        }
    }

    /// <summary>Turns the card over onto its drawn skin.</summary>
    public void BtnChoice_Pressed()
    {
        // Serves both a press and the timed turn; whichever comes first sets skinId, and the other
        // then does nothing.
        if (_flipping || skinId != 0 || imgCard is null) return;
        _flipping = true;
        if (soundFlip is not null) SoundManager.Instance.PlaySound(soundFlip, Transform.Position);
        // Set before the animation starts because ShowTurned draws and stores this id halfway
        // through.
        skinId = skinData.id;
        // The card narrows to nothing in 0.25 seconds, changes face while it cannot be seen, and
        // widens again in another 0.25.
        Tweens.Sequence()
            .Append(imgCard.ScaleXTo(0f, FlipSeconds).SetEase(Ease.Linear))
            .AppendCallback(_showTurned ??= ShowTurned)
            .Append(imgCard.ScaleXTo(1f, FlipSeconds).SetEase(Ease.Linear))
            .AppendCallback(_endTurn ??= EndTurn)
            .AsTween.LinkTo(this);
    }

    private void ShowTurned()
    {
        ShowFront();
        // ShowFront may have shown the ad button; it stays away until EndTurn so that no ad can
        // start during the turn.
        btnUnlockByAds.SetActive(false);
    }

    private void EndTurn()
    {
        _flipping = false;
        // Owned or ready cards keep their own buttons.
        if (!Config.GetUnlockSkin(skinId) && adsCount < Needed(SkinType(skinId))) btnUnlockByAds.SetActive(true);
    }

    public void BtnUnlockByAds_Pressed() =>
        AdsManager.Instance.ShowRewardAd_CallBack(FirebaseManager.RewardFor.Gifts, _onAd, null);

    /// <summary>
    /// Only a fully watched ad counts, and only while the card is still active. The adsCount field
    /// is left as it is; Init sets it on the next deal.
    /// </summary>
    public void AdsCountAfterWatchAds(AdsManager.ADS_CALLBACK_STATE obj)
    {
        if (obj != AdsManager.ADS_CALLBACK_STATE.SUCCESS || !IsActiveAndEnabled) return;
        Config.AddGiftsAdsCount(pos);
        // Saved before the refresh, so the watched ad is kept whatever the panel does next.
        Config.SaveGame();
        GiftsPanelF5?.Invoke();
    }

    /// <summary>Takes the card's skin and wears it.</summary>
    public void BtnGet_Pressed()
    {
        // The take mark stops a second press from unlocking again; a card not yet turned has
        // nothing to give.
        if (Config.GiftAt(Config.giftsGetKey, pos) == 1 || skinId == 0) return;
        if (soundUnlock is not null) SoundManager.Instance.PlaySound(soundUnlock, Transform.Position);
        HeroModels.Play(modelCharacter1, "victory", "idle1");
        HeroModels.Play(modelCharacter2, "victory", "idle1");
        // The mark and the current skin must be set before SetUnlockSkin, whose flush writes them
        // along with the unlock.
        Config.SetGiftsGet(pos);
        Config.currentSkin = skinId;
        // Flushes the take mark, the skin and the current skin together.
        Config.SetUnlockSkin(skinId, true);
        RewardsMenu.Current.ChoiceSkin(skinId);
        ShowOwned();
        // The wait leaves time for the victory animation before a new deal can replace the card.
        Invoke(CheckGetAll, CheckDelay);
    }

    /// <summary>Deals new cards once every card on show has been taken or is owned; hidden slots do not count.</summary>
    public void CheckGetAll()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        int shown = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject.IsDestroyed || child.GameObject.GetComponent<GiftUIItem>() is not { } card) continue;
            shown++;
            // The slot comes from the card's pos and not from its place among the siblings, as
            // Config stores the gifts by pos.
            int p = card.pos, stored = Config.GiftAt(Config.giftsSkinKey, p);
            // A stored skin of 0 is a card not yet turned, so it counts as done only if its take
            // mark is set.
            bool done = Config.GiftAt(Config.giftsGetKey, p) == 1 || (stored != 0 && Config.GetUnlockSkin(stored));
            // One open card is enough to keep the present deal.
            if (!done) return;
        }
        // Without this, a panel with no visible cards would pass as finished and be reset.
        if (shown == 0) return;
        Config.ResetGifts();
        Config.SaveGame();
        // The refresh comes last so the panel reads the gifts after the reset.
        GiftsPanelF5?.Invoke();
    }
}
