using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Screens.Rewards;

public sealed partial class LotteryPanel
{
    public const float LidRise = 100f;
    public const float PrizeRise = 80f;

    /// <summary>Squashes chest <paramref name="rewardIndexShow"/>, throws its lid off and shows <paramref name="reward"/> over it.</summary>
    public void OpenChest(int rewardIndexShow, int reward)
    {
        if (rewardIndexShow >= chests.Length || chests[rewardIndexShow] is not { } chestAnim) return;
        var chest = chestAnim.Transform;
        var lid = chest.ChildCount > 1 ? chest.GetChild(1) : null;
        var prize = rewardIndexShow < prizes.Length ? prizes[rewardIndexShow] : null;
        var seq = Tweens.Sequence()
            .Append(chest.ScaleYTo(0.8f, 1f).SetEase(Ease.OutCubic))
            .Append(chest.ScaleTo(1.1f, 0.3f).SetEase(Ease.InExpo));
        if (lid is not null)
            seq.Append(lid.LocalMoveBy(new Vector3(0, LidRise, 0), 1f).OnStart(() => RevealPrize(lid, prize, reward)));
        seq.AsTween.LinkTo(this);
    }

    private void RevealPrize(Transform lid, GameObject? prize, int reward)
    {
        if (lid.GameObject.GetComponent<Image>() is { } lidImage)
            lidImage.FadeTo(0f, 1f).OnComplete(() => lid.GameObject.SetActive(false));
        if (prize is null) return;
        var text = prize.GetComponentInChildren<Text>(true);
        if (reward >= CoinThreshold)
        {
            if (text is not null) text.Value = "+" + reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else
        {
            if (prize.GetComponentInChildren<Image>(true) is { } img && reward >= 0 && reward < imgSkins.Length) img.Sprite = imgSkins[reward];
            text?.GameObject.SetActive(false);
        }
        prize.SetActive(true);
        if (prize.GetComponent<CanvasGroup>() is { } group) group.FadeTo(1f, 1f);
        prize.Transform.LocalMoveBy(new Vector3(0, PrizeRise, 0), 1f);
    }
}
