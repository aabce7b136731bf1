/*
 * Steps the menu's hero carousel through the skin list and keeps both models and the select, try
 * and buy buttons in line with the skin shown. selectSkin holds a skin id, not a list position,
 * and the methods here read it through CarouselSkin, which replaces an id missing from the list.
 * Selecting writes Config.currentSkin, buying opens the skins screen, and trying leads through a
 * rewarded ad to a level start.
 */
using Engine.App;
using Engine.Animation;
using Progress;
using Screens.Rewards;
using Services.Ads;
using Services.Startup;
using Utilities.Common;

namespace Screens.Menu;

public sealed partial class MainPanel
{
    /// <summary>Puts a skin into the carousel.</summary>
    public void ChoiceSkin(int selectSkin)
    {
        this.selectSkin = selectSkin;
        ShowSkin();
    }

    /// <summary>Dresses both models in the carousel's skin and sets the select, try and buy buttons.</summary>
    public void ShowSkin()
    {
        var s = CarouselSkin();
        // A premium skin counts as owned even while its unlock key is not set, so it never shows
        // try or buy.
        bool owned = Config.GetUnlockSkin(s.id) || s.type == Config.SKIN_TYPE_PREMIUM;
        btnTrySkin.SetActive(!owned);
        btnBuySkin.SetActive(!owned);
        btnSelectSkin.SetActive(owned && s.id != Config.currentSkin);

        HeroModels.Dress(modelCharacter1, s.id, 0);
        HeroModels.Dress(modelCharacter2, s.id, 1);
        Loop(modelCharacter1, s.anim, character1AnimEndNames);
        Loop(modelCharacter2, s.anim, character2AnimEndNames);
    }

    public void BtnPre_Pressed() => StepCarousel(-1);

    public void BtnNext_Pressed() => StepCarousel(1);

    public void BtnSelectSkin_Pressed()
    {
        Config.currentSkin = CarouselSkin().id;
        btnSelectSkin.SetActive(false);
    }

    public void BtnBuySkin_Pressed()
    {
        var s = CarouselSkin();
        ShowSkinPanel(s.type, s.id);
    }

    public void BtnTrySkin_Pressed() =>
        AdsManager.Instance.ShowRewardAd_CallBack(FirebaseManager.RewardFor.TrySkin, _onTrySkinAd);

    public void TrySkinAfterWatchAds(AdsManager.ADS_CALLBACK_STATE state)
    {
        if (state != AdsManager.ADS_CALLBACK_STATE.SUCCESS) return;
        // Stored before the level start; currentSkin is not touched, so the player's own choice
        // stays.
        Config.skinTryIndex = CarouselSkin().id;
        GotoLevel(true);
    }

    private void StepCarousel(int step)
    {
        if (skinDatas.Count == 0) return;
        // Wraps at both ends: with 5 skins, next from index 4 gives 5 and becomes 0, previous from
        // 0 gives -1 and becomes 4. CarouselSkin has already swapped an unknown id for a listed
        // one.
        int i = skinDatas.IndexOf(CarouselSkin().id) + step;
        if (i < 0) i = skinDatas.Count - 1;
        else if (i >= skinDatas.Count) i = 0;
        selectSkin = skinDatas.GetAt(i).Key;
        ShowSkin();
    }

    /// <summary>The carousel's skin; an id the list does not hold falls back to the first skin.</summary>
    private SkinData CarouselSkin()
    {
        if (skinDatas.TryGetValue(selectSkin, out var s)) return s;
        if (skinDatas.Count == 0) return new SkinData();
        GameLog.LogWarning("menu: skin " + selectSkin + " is not in the skin list");
        selectSkin = skinDatas.GetAt(0).Key;
        return skinDatas.GetAt(0).Value;
    }

    private static void Loop(SkeletonGraphic? model, string? anim, string[] endNames)
    {
        if (model is null) return;
        // The skin's own animation wins over the random end names; with neither, the model keeps
        // what it is playing.
        string? name = !string.IsNullOrEmpty(anim) ? anim : RandomName(endNames);
        if (name is not null) model.AnimationState.SetAnimation(0, name, true);
    }

    private static string? RandomName(string[] names) =>
        names.Length == 0 ? null : names[GameRandom.Range(0, names.Length)];
}
