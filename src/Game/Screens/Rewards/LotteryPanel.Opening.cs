/*
 * Plays the opening of a chest whose prize has already been drawn and granted, so nothing here
 * changes what the player owns. The chest squashes and swells, then its lid rises; the start of
 * that rise triggers the reveal, which fades the lid and lifts the prize into view. The callbacks
 * are built once per chest and take no arguments, so the reward reaches them through an array slot
 * that must be filled before the sequence starts.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Screens.Rewards;

public sealed partial class LotteryPanel
{
    public const float LidRise = 100f;
    public const float PrizeRise = 80f;

    // Per chest, made as the panel prepares: an opening makes no delegate. The reward waits here
    // until the lid rises.
    private Action[] _reveals = [];
    private Action[] _lidsGone = [];
    private int[] _shownRewards = [];

    private void PrepareOpenings()
    {
        int count = chests.Length;
        _reveals = new Action[count];
        _lidsGone = new Action[count];
        _shownRewards = new int[count];
        for (int i = 0; i < count; i++)
        {
            // A lambda captures the variable, not its value: with i itself, every callback would
            // see the final count and index past the arrays.
            int chest = i;
            _reveals[i] = () => RevealPrize(chest);
            _lidsGone[i] = () => LidOf(chest)?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The lid is the chest's second child, so at least two children are needed. The index is not
    /// checked here.
    /// </summary>
    private Transform? LidOf(int chest) =>
        chests[chest] is { } anim && anim.Transform.ChildCount > 1 ? anim.Transform.GetChild(1) : null;

    /// <summary>Squashes chest <paramref name="rewardIndexShow"/>, throws its lid off and shows <paramref name="reward"/> over it.</summary>
    public void OpenChest(int rewardIndexShow, int reward)
    {
        if (rewardIndexShow >= chests.Length || chests[rewardIndexShow] is not { } chestAnim) return;
        // Covers an opening before the panel is prepared, or a chest array whose length has
        // changed since.
        if (_reveals.Length != chests.Length) PrepareOpenings();
        var chest = chestAnim.Transform;
        var lid = LidOf(rewardIndexShow);
        _shownRewards[rewardIndexShow] = reward;
        var seq = Tweens.Sequence()
            .Append(chest.ScaleYTo(0.8f, 1f).SetEase(Ease.OutCubic))
            .Append(chest.ScaleTo(1.1f, 0.3f).SetEase(Ease.InExpo));
        // The reveal runs as the lid starts to move, after 1 + 0.3 seconds of scaling.
        if (lid is not null)
            seq.Append(lid.LocalMoveBy(new Vector3(0, LidRise, 0), 1f).OnStart(_reveals[rewardIndexShow]));
        seq.AsTween.LinkTo(this);
    }

    private void RevealPrize(int chest)
    {
        var lid = LidOf(chest);
        if (lid?.GameObject.GetComponent<Image>() is { } lidImage)
            lidImage.FadeTo(0f, 1f).OnComplete(_lidsGone[chest]);
        var prize = chest < prizes.Length ? prizes[chest] : null;
        if (prize is null) return;
        int reward = _shownRewards[chest];
        var text = prize.GetComponentInChildren<Text>(true);
        if (reward >= CoinThreshold)
        {
            // "+" and the amount, written in place.
            Span<char> amount = stackalloc char[12];
            // Twelve characters hold the sign and the ten digits of the largest int. For 5000,
            // digits is 4 and the slice of 5 reads "+5000".
            amount[0] = '+';
            if (text is not null && reward.TryFormat(amount[1..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture))
                text.SetText(amount[..(digits + 1)]);
        }
        else
        {
            // Below the coin threshold the reward is a skin id that indexes the sprites directly;
            // an id outside the array leaves the picture as it was.
            if (prize.GetComponentInChildren<Image>(true) is { } img && reward >= 0 && reward < imgSkins.Length) img.Sprite = imgSkins[reward];
            text?.GameObject.SetActive(false);
        }
        prize.SetActive(true);
        if (prize.GetComponent<CanvasGroup>() is { } group) group.FadeTo(1f, 1f);
        prize.Transform.LocalMoveBy(new Vector3(0, PrizeRise, 0), 1f);
    }
}
