using Engine.Core;

namespace Utilities.Components;

/// <summary>An item of a recycled scroll list: it shows whichever entry it is given.</summary>
public class OptimizedScrollItem : ScriptBehaviour
{
    protected int mIndex = -1;

    public int Index => mIndex;

    public virtual void UpdateContent(int pIndex) => mIndex = pIndex;
}
