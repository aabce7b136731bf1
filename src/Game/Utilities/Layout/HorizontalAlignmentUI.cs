using System.Numerics;
using System.Collections;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Utilities.Common;

namespace Utilities.Components;

/// <summary>
/// Arranges the active children of its rectangle in rows of columns <see cref="cellDistance"/>
/// apart within <see cref="maxContainerWidth"/>, from the left, the right or centred, at once
/// or moving there over <see cref="tweenTime"/>.
/// </summary>
public class HorizontalAlignmentUI : MyAlignment
{
    /// <summary>Where a row starts.</summary>
    public enum Alignment { Left = 0, Right = 1, Center = 2 }

    /// <summary>A row holds at most this many children when all fit within the width.</summary>
    private const int DefaultColumns = 10;

    public float maxContainerWidth;
    public Alignment alignmentType;
    public float cellDistance;
    public float tweenTime = 0.25f;
    public bool autoWhenStart;
    public float yOffset;

    private readonly List<RectTransform?> mChildren = new();
    private readonly List<bool> mIndexesChanged = new();
    private readonly List<int> mChildrenId = new();
    private readonly List<Transform> mActive = new();
    private Routine? mCoroutine;

    /// <summary>The cached children's rectangles, in slot order (a child without one has an empty slot).</summary>
    public IReadOnlyList<RectTransform?> Children => mChildren;

    protected override void Start()
    {
        if (autoWhenStart) Align();
    }

    public override void Align()
    {
        Init();
        for (int i = 0; i < mChildren.Count; i++)
            if (mChildren[i] is { } child) child.AnchoredPosition = Target(i, centreEachRow: false);
    }

    public override void AlignByTweener(Action? onFinish) => StartCoroutine(IEAlignByTweener(onFinish));

    private IEnumerator IEAlignByTweener(Action? onFinish)
    {
        Init();
        int n = mChildren.Count;
        var starts = new Vector2[n];
        var targets = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            starts[i] = mChildren[i]?.AnchoredPosition ?? Vector2.Zero;
            targets[i] = Target(i, centreEachRow: true);
        }
        if (mCoroutine is not null) StopCoroutine(mCoroutine);
        mCoroutine = StartCoroutine(IEMove(starts, targets, tweenTime));
        yield return new WaitForSeconds(tweenTime);
        onFinish.Raise();
    }

    /// <summary>Moves the cached children from their starts to their targets; no time at all jumps there.</summary>
    private IEnumerator IEMove(Vector2[] pStarts, Vector2[] pTargets, float pDuration)
    {
        float elapsed = 0f;
        yield return null;
        while (true)
        {
            elapsed = MathF.Min(elapsed + Time.DeltaTime, pDuration);
            float t = pDuration > 0f ? Math.Clamp(elapsed / pDuration, 0f, 1f) : 1f;
            int n = Math.Min(pStarts.Length, mChildren.Count);
            for (int i = 0; i < n; i++)
                if (mChildren[i] is { } child) child.AnchoredPosition = pStarts[i] + t * (pTargets[i] - pStarts[i]);
            if (t >= 1f) yield break;
            yield return null;
        }
    }

    /// <summary>Refreshes the cache: one slot per active child, looked up again only when the object in a slot changed.</summary>
    private void Init()
    {
        mActive.Clear();
        foreach (var child in Transform.Children)
            if (child.GameObject.ActiveSelf) mActive.Add(child);
        for (int i = 0; i < mActive.Count; i++)
        {
            while (mChildrenId.Count <= i)
            {
                mChildren.Add(null);
                mIndexesChanged.Add(true);
                mChildrenId.Add(0);
            }
            int id = mActive[i].GameObject.InstanceId;
            mIndexesChanged[i] = mChildrenId[i] != id;
            mChildrenId[i] = id;
        }
        for (int i = mChildrenId.Count - 1; i >= 0; i--)
        {
            if (i >= mActive.Count)
            {
                mChildren.RemoveAt(i);
                mIndexesChanged.RemoveAt(i);
                mChildrenId.RemoveAt(i);
            }
            else if (mIndexesChanged[i] || mChildren[i] is null)
            {
                mChildren[i] = mActive[i] as RectTransform;
                mIndexesChanged[i] = false;
            }
        }
    }

    /// <summary>Columns per row: as many cells as fit when the children overflow the width, else ten.</summary>
    private int Columns(int n) =>
        MathF.Abs(cellDistance * n) > maxContainerWidth && maxContainerWidth > 0f ? (int)(maxContainerWidth / cellDistance) : DefaultColumns;

    private static int RowOf(int i, int a) => a == 0 ? 0 : i / a;
    private static int ColOf(int i, int a) => a == 0 ? i : i - a * (i / a);

    /// <summary>
    /// The anchored position of slot <paramref name="i"/>. Centred rows line up on the last child's
    /// column: of the whole list for the immediate arrangement, of the slot's own row when moving.
    /// </summary>
    private Vector2 Target(int i, bool centreEachRow)
    {
        int n = mChildren.Count;
        int a = Columns(n);
        int row = RowOf(i, a), col = ColOf(i, a);
        float w = maxContainerWidth, d = cellDistance, yo = yOffset;
        switch (alignmentType)
        {
            case Alignment.Left:
                return new Vector2(col * d - w / 2f, col * yo - row * d);
            case Alignment.Right:
                int m = a - 1 - col;
                return new Vector2(w / 2f - m * d, -(m * yo) - row * d);
            case Alignment.Center:
                int reference = !centreEachRow || a == 0 ? n - 1 : Math.Min(a * (row + 1), n) - 1;
                int refCol = ColOf(reference, a);
                return new Vector2(col * d - refCol * d / 2f, col * yo - row * d + yo);
            default:
                return mChildren[i]?.AnchoredPosition ?? Vector2.Zero;
        }
    }
}
