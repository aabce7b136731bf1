using Engine.Maths;
using Engine.UI;

namespace Utilities.Components;

/// <summary>The button of every screen: a <see cref="JustButton"/> with a rich-text label and optional label colours per state.</summary>
public class SimpleTMPButton : JustButton
{
    public Text? mLabelTMP;
    protected bool mFindLabel;
    public bool mFontColorSwap;
    public Color mFontColorActive = Color.White;
    public Color mFontColorInactive = Color.Grey;

    /// <summary>The label; when none is set, the first text among the children, searched for once.</summary>
    public Text? labelTMP
    {
        get
        {
            if (mLabelTMP is null && !mFindLabel)
            {
                mLabelTMP = GetComponentInChildren<Text>(includeInactive: true);
                mFindLabel = true;
            }
            return mLabelTMP;
        }
    }

    public override void SetEnable(bool pValue)
    {
        base.SetEnable(pValue);
        if (mFontColorSwap && mLabelTMP is not null)
            mLabelTMP.Color = pValue ? mFontColorActive : mFontColorInactive;
    }
}
