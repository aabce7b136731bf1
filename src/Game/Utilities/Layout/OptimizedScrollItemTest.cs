using System.Globalization;
using Engine.UI;

namespace Utilities.Components;

/// <summary>A demonstration item: names itself and shows its entry's number.</summary>
public class OptimizedScrollItemTest : OptimizedScrollItem
{
    public Text? mTxtIndex;

    public override void UpdateContent(int pIndex)
    {
        base.UpdateContent(pIndex);
        string text = pIndex.ToString(CultureInfo.InvariantCulture);
        GameObject.Name = text;
        if (mTxtIndex is not null) mTxtIndex.Value = text;
    }
}
