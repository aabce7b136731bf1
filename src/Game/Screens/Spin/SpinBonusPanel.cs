/*
 * Shows and pays the rewards of one spin milestone. SpinPanel.ShowSpinCount asks the menu for it
 * when the spin count equals a milestone's id and claimedSpinBonus is still false. Init picks a
 * layout, grants a skin if the first reward is one, then pays coins and lives and saves. The claim
 * button only replays the rewards as effects and fades out, ending in Back.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Progress;
using Screens.Rewards;
using Utilities.Common;
using Utilities.Components;

namespace Screens.Spin;

/// <summary>
/// The bonus of a spin-count milestone. Its rewards are paid when it opens, in the same save as
/// the flag that keeps it from opening again, so a quit before the claim loses nothing and pays
/// nothing twice; the claim shows the effects and closes.
/// </summary>
public sealed class SpinBonusPanel : ScriptBehaviour
{
    // Made with the panel, so closing it makes no delegate.
    private readonly Action _back;

    public SpinBonusPanel() => _back = Back;

    public static readonly Vector2 FxPos = new(0, 49);

    public SimpleTMPButton? btnClaim;
    public Sprite?[] imgIcons = [];
    public Image? imgIconSkin;
    public Image? imgIcon1, imgIcon2, imgIcon3;
    public Text? txtInfo;
    public Text? txtValue1, txtValue2, txtValue3;
    public Sprite?[] imgSkins = [];

    public SpinMileStone? spinMileStone;

    private CanvasGroup? canvasGroup;
    private bool _closing;

    private IRewardsMenu Menu => RewardsMenu.Current;

    protected override void Awake() => canvasGroup = GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        // The same panel opens again for later milestones; left true from the last close, this
        // would make the claim button ignore presses.
        _closing = false;
        PanelFade.In(canvasGroup);
        Menu.FadeOut();
        Menu.ShowChildPanel();
    }

    protected override void Start() => btnClaim?.OnClick.AddListener(BtnClaim_Pressed);

    public void Init(int spinCount, int max, SpinMileStone _spinMileStone)
    {
        spinMileStone = _spinMileStone;
        // With 5 spins and a last milestone at 20 this reads "Spin Bonus (5/20)".
        if (txtInfo is not null)
            txtInfo.Value = "Spin Bonus (" + spinCount.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture) + ")";
        // Hides what an earlier milestone left visible, since ShowRewards only turns groups on.
        ShowGroup(imgIconSkin, false);
        ShowGroup(imgIcon1, false);
        ShowGroup(imgIcon2, false);
        ShowGroup(imgIcon3, false);
        var rewards = _spinMileStone.rewards;
        if (rewards.Count > 0) ShowRewards(rewards);
        // Runs for an empty reward list too, so the flag is still set and the milestone does not
        // reopen at this spin count.
        PayOnOpen(rewards);
    }

    /// <summary>
    /// Picks the layout by the first reward's type, so the list must not be empty. It does more
    /// than display: a leading skin reward is granted here, while coins and lives are left to
    /// PayOnOpen.
    /// </summary>
    private void ShowRewards(List<RewardInfo> rewards)
    {
        var first = rewards[0];
        if (first.type is Config.SPIN_ITEM_TYPE_COIN or Config.SPIN_ITEM_TYPE_LIVE)
        {
            SetIcon(imgIcon1, first.type);
            SetIcon(imgIcon2, first.type);
            ShowGroup(imgIcon1, true);
            ShowGroup(imgIcon2, true);
            SetText(txtValue1, "");
            SetText(txtValue2, Plus(first.value));
            return;
        }
        if (first.type != Config.SPIN_ITEM_TYPE_SKIN) return;
        if (rewards.Count == 3)
        {
            SetIcon(imgIcon2, rewards[1].type);
            SetIcon(imgIcon3, rewards[2].type);
            ShowGroup(imgIcon2, true);
            ShowGroup(imgIcon3, true);
            SetText(txtValue1, "");
            SetText(txtValue2, Plus(rewards[1].value));
            SetText(txtValue3, Plus(rewards[2].value));
        }
        else SetText(txtValue1, "Unlocked Skin!");

        // Draws, unlocks and wears the skin, so calling this twice would give two. It returns -1
        // when no locked skin is left, and the skin group then stays hidden.
        int id = RandomSkinGrant.Grant(Menu);
        if (id >= 0)
        {
            if (imgIconSkin is not null && id < imgSkins.Length) imgIconSkin.Sprite = imgSkins[id];
            ShowGroup(imgIconSkin, true);
        }
        // With every skin owned there is no skin to announce.
        else if (rewards.Count != 3) SetText(txtValue1, "");
    }

    private void PayOnOpen(List<RewardInfo> rewards)
    {
        foreach (var r in rewards)
        {
            if (r.type == Config.SPIN_ITEM_TYPE_LIVE) Config.AddLives(r.value);
            else if (r.type == Config.SPIN_ITEM_TYPE_COIN) Config.UpdateCoin(r.value, "spin");
        }
        // SpinPanel.Spin clears this flag on the next spin, which lets a later milestone open.
        Config.claimedSpinBonus = true;
        Config.SaveGame();
    }

    public void BtnClaim_Pressed()
    {
        // Ignores a second press during the fade, which would repeat the effects, and a press
        // before Init has set the milestone.
        if (_closing || spinMileStone is null) return;
        foreach (var r in spinMileStone.rewards)
        {
            if (r.type == Config.SPIN_ITEM_TYPE_LIVE)
            {
                Menu.ShowInfo();
                Menu.PlayLiveFX(FxPos);
            }
            else if (r.type == Config.SPIN_ITEM_TYPE_COIN)
            {
                Menu.ShowInfo();
                Menu.PlayCoinFX(FxPos);
            }
        }
        FadeOut();
    }

    public void FadeOut()
    {
        _closing = true;
        Menu.FadeIn();
        PanelFade.Out(canvasGroup, _back);
    }

    public void Back() => GameObject.SetActive(false);

    private void SetIcon(Image? img, int type)
    {
        // Types count from 1: type 1 takes imgIcons[0]. A type outside the array leaves the sprite
        // as it was.
        if (img is not null && type >= 1 && type <= imgIcons.Length) img.Sprite = imgIcons[type - 1];
    }

    /// <summary>
    /// Switches the image's parent object, so everything grouped under it shows or hides together.
    /// </summary>
    private static void ShowGroup(Image? img, bool shown) => img?.Transform.Parent?.GameObject.SetActive(shown);

    private static void SetText(Text? t, string value)
    {
        if (t is not null) t.Value = value;
    }

    private static string Plus(int value) => "+" + value.ToString(CultureInfo.InvariantCulture);
}
