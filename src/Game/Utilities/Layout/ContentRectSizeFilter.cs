using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.UI;
using Utilities.Common;

namespace Utilities.Components;

/// <summary>
/// Fits a content rectangle around its children (the box always holds the content's origin),
/// shifts the children back by half that box from its top-right corner, and moves the content so
/// that a child comes into view.
/// </summary>
public class ContentRectSizeFilter : ScriptBehaviour
{
    public RectTransform? m_Content;
    public List<RectTransform>? m_Children;
    public int m_Index;
    public Vector2 m_ChildPosOffset;
    public Vector2 m_ContentSizeBonus;
    public Vector2 m_ChildTopRight;
    public Vector2 m_ChilBotLeft;

    /// <summary>Sizes the content to the box of its children (taken once, from the first sizing) plus the bonus.</summary>
    public void AutoSize()
    {
        var content = m_Content!;
        if (m_Children is not { Count: > 0 })
        {
            m_Children = new List<RectTransform>();
            foreach (var child in content.Children)
                if (child is RectTransform rect) m_Children.Add(rect);
        }
        m_ChildTopRight = Vector2.Zero;
        m_ChilBotLeft = Vector2.Zero;
        foreach (var child in m_Children)
        {
            m_ChildTopRight = Vector2.Max(m_ChildTopRight, child.TopRight());
            m_ChilBotLeft = Vector2.Min(m_ChilBotLeft, child.BotLeft());
        }
        content.SizeDelta = m_ChildTopRight - m_ChilBotLeft + m_ContentSizeBonus;
    }

    /// <summary>Sizes the content, shifts every child toward the content's origin by the fitted box, sizes again.</summary>
    public void RepositionChildren()
    {
        AutoSize();
        var size = m_Content!.Size;
        var shift = new Vector2(size.X / 2f - m_ChildTopRight.X - m_ContentSizeBonus.X / 2f,
            size.Y / 2f - m_ChildTopRight.Y - m_ContentSizeBonus.Y / 2f);
        foreach (var child in m_Children!) child.AnchoredPosition += shift;
        AutoSize();
    }

    /// <summary>Moves the content at once so that child <paramref name="pIndex"/> sits at the content's pivot point.</summary>
    public void MoveContentToChild(int pIndex, bool pSmooth = false)
    {
        if (m_Children is null || pIndex < 0 || pIndex >= m_Children.Count)
        {
            GameLog.LogError("Index is invalid");
            return;
        }
        m_Index = pIndex;
        m_Content!.AnchoredPosition = m_Children[pIndex].CovertAnchoredPosFromChildToParent(m_Content) - m_ChildPosOffset;
    }
}
