/*
 * Clamps a grid's cell size whenever the component is enabled, each axis only if its flag is set;
 * a later resize of the rectangle has no effect until the next enabling.
 */
using Engine.Core;
using Engine.UI;

namespace Utilities.Components;

/// <summary>Keeps a grid layout's cells between percentages of its own rectangle's width and height.</summary>
public class UIGridScaler : UiBehaviour
{
    public GridLayoutGroup? mGridLayoutGroup;
    public bool autoScaleWidth;
    public float cellMinWidth;
    public float cellMaxWidth;
    public bool autoScaleHeight;
    public float cellMinHeight;
    public float cellMaxHeight;

    protected override void OnEnable() => Validate();

    /// <summary>The minimum wins when the two percentages cross.</summary>
    private void Validate()
    {
        mGridLayoutGroup ??= GetComponent<GridLayoutGroup>();
        if (mGridLayoutGroup is null) return;
        var cell = mGridLayoutGroup.CellSize;
        var own = RectTransform.SizeDelta;
        if (autoScaleWidth)
        {
            // With a width of 400 and limits of 10 and 30, a cell of 200 becomes 120 and one of 20
            // becomes 40.
            cell.X = MathF.Max(MathF.Min(cell.X, own.X * cellMaxWidth / 100f), own.X * cellMinWidth / 100f);
            mGridLayoutGroup.CellSize = cell;
        }
        if (autoScaleHeight)
        {
            cell.Y = MathF.Max(MathF.Min(cell.Y, own.Y * cellMaxHeight / 100f), own.Y * cellMinHeight / 100f);
            // The clamped size replaces the old one, so a shrunken cell regrows only as far as the
            // minimum forces it.
            mGridLayoutGroup.CellSize = cell;
        }
    }
}
