/*
 * Resolves the button's label lazily: a preset one wins, else the children are searched on first
 * read.
 */
using Engine.UI;

namespace Utilities.Components;

/// <summary>A <see cref="JustButton"/> with a plain text label.</summary>
public class SimpleButton : JustButton
{
    public Text? mLabel;
    protected bool mFindLabel;

    public Text? label
    {
        get
        {
            if (mLabel is null && !mFindLabel)
            {
                mLabel = GetComponentInChildren<Text>(includeInactive: true);
                // Set even when nothing was found, so a button without text is not searched again.
                mFindLabel = true;
            }
            return mLabel;
        }
    }
}
