using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.App;
using Engine.Core;
using Engine.Rendering;
using Engine.Services;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Progress;
using Services.Ads;
using Services.Startup;
using Utilities.Common.Orv;
using Utilities.Common;
using Utilities.Components;

namespace Screens.Rewards;

/// <summary>
/// Asks the player to rate the game: five stars, a submit that starts the in-app review, and a
/// coin reward. The reward is paid with the submit, in the same save as the rated mark, so it is
/// paid exactly once whatever happens to the review; closing plays its coin effect.
/// </summary>
public sealed class RatePanel : ScriptBehaviour, Screens.Menu.IMenuRatePanel
{
    public const float LaterDelay = 2f;
    public const int SubmittedStars = 5;

    public SimpleTMPButton? btnSubmit;
    public SimpleTMPButton? btnLater;
    public Transform? starsGroup;
    public Sprite?[] starStatus = [];
    public GameObject? coin;
    public GameObject? lockGroup;
    public SkeletonGraphic? modelCharacter1, modelCharacter2;
    public RectTransform? rectUI;
    public InAppReviewManager? reviewManager;
    public ReviewInfo? playReviewInfo;

    private bool _rewardShown;
    private bool _closing;

    private IRewardsMenu Menu => RewardsMenu.Current;

    protected override void Awake()
    {
        if (coin is null) return;
        coin.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        coin.SetActive(false);
    }

    protected override void OnEnable()
    {
        _closing = false;
        modelCharacter1.SetActive(true);
        modelCharacter2.SetActive(true);
        Menu.ShowChildPanel();
    }

    protected override void OnDisable()
    {
        HeroModels.HideAndClear(modelCharacter1);
        HeroModels.HideAndClear(modelCharacter2);
    }

    protected override void OnDestroy() => btnSubmit?.OnClick.RemoveAllListeners();

    /// <summary>The opening, run by the menu on its own component; a rated player sees nothing.</summary>
    public IEnumerator ShowPopup()
    {
        if (Config.Rated) yield break;
        ResetPopup();
        _rewardShown = false;
        GameObject.SetActive(true);
        btnLater.SetActive(false);
        lockGroup?.SetActive(true);
        if (btnSubmit is not null) btnSubmit.Interactable = false;
        btnSubmit?.OnClick.RemoveAllListeners();
        btnLater?.OnClick.RemoveAllListeners();
        btnSubmit?.OnClick.AddListener(TouchRateNow);
        btnLater?.OnClick.AddListener(TouchLater);
        TouchSetStar(SubmittedStars);
        yield return new WaitForSeconds(LaterDelay);
        btnLater.SetActive(true);
    }

    public void ResetPopup()
    {
        if (starsGroup is null || starStatus.Length == 0) return;
        for (int i = 0; i < starsGroup.ChildCount; i++)
            if (starsGroup.GetChild(i).GameObject.GetComponent<Image>() is { } img) img.Sprite = starStatus[0];
    }

    /// <summary>Lights stars 1 to <paramref name="_rate"/> with a little shake each.</summary>
    public void TouchSetStar(int _rate)
    {
        if (btnSubmit is not null) btnSubmit.Interactable = true;
        ShowBadge();
        ResetPopup();
        if (starsGroup is null || starStatus.Length < 2) return;
        for (int k = 1; k <= _rate && k <= starsGroup.ChildCount; k++)
        {
            var star = starsGroup.GetChild(k - 1);
            if (star.GameObject.GetComponent<Image>() is { } img) img.Sprite = starStatus[1];
            Tweens.Complete(star, withCallbacks: false);
            float r = GameRandom.Range(-15f, 15f);
            star.PunchRotation(r, 1f, 5, 1f).OnComplete(() => star.LocalRotation = 0f);
        }
    }

    private void ShowBadge()
    {
        if (coin is null || coin.ActiveSelf || Config.RATE_REWARD <= 0) return;
        coin.SetActive(true);
        if (coin.GetComponentInChildren<Text>(true) is { } amount)
            amount.Value = "+" + Config.RATE_REWARD.ToString(CultureInfo.InvariantCulture);
        var t = coin.Transform;
        t.ScaleTo(1f, 1f).SetLoops(-1, LoopType.Restart);
        var p = t.LocalPosition;
        t.LocalMoveTo(new Vector3(p.X + 50f, p.Y + 50f, p.Z), 1f).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>Submit: marks the player as rated, pays the reward, sends the rating and starts the review.</summary>
    public void TouchRateNow()
    {
        if (Config.Rated || _closing) return;
        if (Config.RATE_REWARD > 0) Config.UpdateCoin(Config.RATE_REWARD, "rate");
        Config.Rated = true;
        Config.SaveGame();
        FirebaseManager.Instance?.LogRateStar(SubmittedStars);
        AppOpenAdManager.isJustPauseByMediation = true;
        StartCoroutine(IEReview());
    }

    /// <summary>The review alone, for a scene control; it marks and pays nothing.</summary>
    public void ShowMarketLink() => StartCoroutine(IEReview());

    private IEnumerator IEReview()
    {
        reviewManager = new InAppReviewManager();
        var request = reviewManager.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewErrorCode.NoError) yield break;
        playReviewInfo = request.GetResult();
        var launch = reviewManager.LaunchReviewFlow(playReviewInfo);
        yield return launch;
        playReviewInfo = null;
        if (launch.Error == ReviewErrorCode.NoError) TouchLater();
    }

    /// <summary>Later, or done: a rated player sees the reward fly to the counter; then the popup closes.</summary>
    public void TouchLater()
    {
        if (_closing) return;
        _closing = true;
        if (Config.Rated)
        {
            if (Config.RATE_REWARD > 0 && !_rewardShown && coin is not null && coin.ActiveSelf)
            {
                _rewardShown = true;
                Menu.PlayCoinFX(RewardFx.CanvasPos(coin.Transform, rectUI));
                Tweens.Kill(coin.Transform);
                coin.SetActive(false);
            }
            lockGroup?.SetActive(true);
            Menu.ShowInfo();
        }
        else lockGroup?.SetActive(true);
        Back();
    }

    public void Back()
    {
        GameObject.SetActive(false);
        Menu.HideChildPanel();
    }
}
