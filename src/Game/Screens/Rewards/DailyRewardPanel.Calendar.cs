/*
 * Builds the calendar's tiles from dailyRewards and fills rewardArray with them in day order.
 * BuildCalendar makes the groups, asks BuildDayTile for each day but the last and BuildFinalTile
 * for the last, and marks the days below Config.dailyRewardIndex as claimed. Start calls it after
 * reading the saved state, and Claim later looks the day's tile up in rewardArray by its day
 * index.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Progress;

namespace Screens.Rewards;

public sealed partial class DailyRewardPanel
{
    /// <summary>
    /// Lays the days out: (L - 1) / 2 groups share the first L - 1 days, day i going to group
    /// i mod G; the last day gets the final group with its bonus list.
    /// </summary>
    private void BuildCalendar()
    {
        rewardArray.Clear();
        int length = dailyRewards.Length;
        if (rewardGroup is null || length == 0) return;
        var parent = rewardGroup.Transform;
        // Seven days give (7 - 1) / 2 = 3 groups: days 0 and 3 share the first, 1 and 4 the
        // second, 2 and 5 the third. The floor of 1 keeps i % groups from dividing by zero when
        // the table has two days.
        int groups = Math.Max(1, (length - 1) / 2);
        for (int g = 0; g < groups; g++) commonRewardGroup?.Instantiate(parent);
        for (int i = 0; i < length - 1; i++)
        {
            // The tile goes straight under the parent when its group does not exist, as with no
            // group template set.
            var tile = BuildDayTile(i, parent.ChildCount > i % groups ? parent.GetChild(i % groups) : parent);
            if (tile is null) continue;
            if (i < Config.dailyRewardIndex) MarkClaimed(tile);
            rewardArray.Add(tile);
        }
        var final = BuildFinalTile(length - 1, parent);
        if (final is not null)
        {
            if (length - 1 < Config.dailyRewardIndex) MarkClaimed(final);
            rewardArray.Add(final);
        }
    }

    private GameObject? BuildDayTile(int day, Transform group)
    {
        var main = MainReward(day);
        if (main is null) return null;
        GameObject? tile;
        if (main.reward is RewardType.Coins or RewardType.Lives)
        {
            tile = itemReward?.Instantiate(group);
            if (tile is null) return null;
            SetImage(tile, "Image", IconOf(main.reward));
            SetText(tile, "Amount", "+" + main.amountOrSkinID.ToString(CultureInfo.InvariantCulture));
        }
        else if (main.reward == RewardType.Skins)
        {
            tile = skinReward?.Instantiate(group);
            if (tile is null) return null;
            SetImage(tile, "Image", SkinPicture(main.amountOrSkinID));
        }
        else return null;
        SetText(tile, "Day", DayText(day + 1));
        return tile;
    }

    /// <summary>
    /// The tile is the first child of the final group, so a template without children gives no
    /// final day.
    /// </summary>
    private GameObject? BuildFinalTile(int day, Transform parent)
    {
        var group = finalRewardGroup?.Instantiate(parent);
        if (group is null || group.Transform.ChildCount == 0) return null;
        var tile = group.Transform.GetChild(0).GameObject;
        SetText(tile, "Day", DayText(day + 1));
        var rewards = dailyRewards[day].rewards;
        if (rewards.Length > 0) SetImage(tile, "Image", SkinPicture(rewards[0].amountOrSkinID));
        var bonus = new System.Text.StringBuilder();
        // Entry 0 is already the picture, so the bonus text starts at entry 1; 500 coins add the
        // line "+500 Coins".
        for (int i = 1; i < rewards.Length; i++)
            bonus.Append('+').Append(rewards[i].amountOrSkinID.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(rewards[i].reward.ToString()).Append(" \n");
        SetText(tile, "BonusReward", bonus.ToString());
        return tile;
    }

    private static string DayText(int day) => "Day " + day.ToString(CultureInfo.InvariantCulture);

    private Engine.Rendering.Sprite? IconOf(RewardType type)
    {
        foreach (var s in rewardSprites)
            if (s.rewardType == type) return s.rewardImage;
        return null;
    }

    /// <summary>
    /// An id outside imgSkins gives an empty picture instead of throwing.
    /// </summary>
    private Engine.Rendering.Sprite? SkinPicture(int id) => id >= 0 && id < imgSkins.Length ? imgSkins[id] : null;

    private static void SetImage(GameObject tile, string child, Engine.Rendering.Sprite? sprite)
    {
        if (tile.Transform.Find(child)?.GameObject.GetComponent<Image>() is { } img) img.Sprite = sprite;
    }

    private static void SetText(GameObject tile, string child, string value)
    {
        if (tile.Transform.Find(child)?.GameObject.GetComponent<Text>() is { } t) t.Value = value;
    }
}
