/*
 * Shows one skin in the grid and reports presses on it. SkinPanel makes and binds the cells once,
 * then refills them through Init on each refresh. A press goes out through actionChoice to the
 * panel, which answers with HideChoice on its listed cells and Choice on the picked one.
 */
using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Progress;
using Utilities.Common;
using Utilities.Components;

namespace Screens.Skins;

/// <summary>One cell of the skins grid.</summary>
public sealed class SkinUIItem : ScriptBehaviour
{
    public SimpleTMPButton? btnChoice;
    public int index;
    public Image? imgSkin;
    public GameObject? imgLock;
    public GameObject? imgSelected;
    public GameObject? imgFocus;
    public Text? txtLevel;
    public GameObject? imgNoti;
    public int level;
    public Action<SkinUIItem, bool>? actionChoice;

    private bool _bound;

    protected override void Start()
    {
        if (!_bound) BindButton();
    }

    /// <summary>Binds the button; the skins screen does it as it makes its cells, before they first show.</summary>
    public void BindButton()
    {
        // The callback is read at press time, so this one binding serves later Init calls too.
        // Each further call adds another listener, hence the _bound check in Start.
        btnChoice?.OnClick.AddListener(() => actionChoice?.Invoke(this, true));
        _bound = true;
    }

    public void Init(int _index, Sprite? _imgSkin, bool unlocked, bool selected, int type, Action<SkinUIItem, bool> _actionChoice, int _level)
    {
        index = _index;
        level = _level;
        actionChoice = _actionChoice;
        if (imgSkin is not null) imgSkin.Sprite = _imgSkin;
        imgLock?.SetActive(!unlocked);
        imgSelected?.SetActive(selected);
        imgFocus?.SetActive(false);
        // Level 0 means no level. A locked rescue skin of level 12 shows "Level 12", and its badge
        // lights once currentSceneIndex is 13.
        bool boundToLevel = type != Config.SKIN_TYPE_PREMIUM && _level != 0 && !unlocked;
        if (txtLevel is not null) ShowLevel(txtLevel, boundToLevel ? _level : 0);
        imgNoti?.SetActive(boundToLevel && _level < Config.currentSceneIndex);
    }

    // "Level 12" written into the text in place; 0 shows nothing.
    private static void ShowLevel(Text text, int level)
    {
        Span<char> label = stackalloc char[24];
        if (level == 0) text.SetText([]);
        else if (label.TryWrite(CultureInfo.InvariantCulture, $"Level {level}", out int n)) text.SetText(label[..n]);
    }

    public void Choice() => imgFocus?.SetActive(true);

    public void HideChoice() => imgFocus?.SetActive(false);
}
