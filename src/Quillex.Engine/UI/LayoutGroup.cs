/*
 * Collects the children to be placed, stores the totals a group reports to its parent and offers
 * subclasses the arithmetic for alignment and placement. LayoutRebuilder drives it in a fixed
 * order: horizontal calculation, horizontal placement, vertical calculation, vertical placement.
 * The first step fills rectChildren and the other three can reuse it. Subclasses store their
 * totals with SetLayoutInputForAxis, and the size properties read them back.
 */
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>
/// Base of the groups that place their active children (those with a rectangle that do not ignore layout).
/// Children are anchored to the group's top-left corner while laid out; positions are measured from there,
/// y downwards.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    RectOffset paddingValue = new();

    /// <summary>
    /// Compared by reference: assigning another RectOffset counts as a change even with equal
    /// numbers, while assigning the same instance again does not.
    /// </summary>
    public RectOffset padding
    {
        get => paddingValue;
        set => LayoutInputs.SetRef(ref paddingValue!, value);
    }

    TextAnchor childAlignmentValue = TextAnchor.UpperLeft;

    public TextAnchor childAlignment
    {
        get => childAlignmentValue;
        set => LayoutInputs.Set(ref childAlignmentValue, value);
    }

    protected readonly List<RectTransform> rectChildren = new();
    /// <summary>
    /// X holds the horizontal total and Y the vertical one.
    /// </summary>
    readonly Vector2[] totalMin = new Vector2[1], totalPreferred = new Vector2[1], totalFlexible = new Vector2[1];
    RectTransform? rectValue;

    /// <summary>
    /// Cached after the first read, which adds a RectTransform to the object if it has none.
    /// </summary>
    public RectTransform rectTransform => rectValue ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public float minWidth => totalMin[0].X;
    public float preferredWidth => totalPreferred[0].X;
    public float flexibleWidth => totalFlexible[0].X;
    public float minHeight => totalMin[0].Y;
    public float preferredHeight => totalPreferred[0].Y;
    public float flexibleHeight => totalFlexible[0].Y;
    public int layoutPriority => 0;
    /// <summary>
    /// Puts groups in the second pass of LayoutRebuilder.Set, after fitters on the same object have
    /// settled its size.
    /// </summary>
    public bool controlsOwnSize => false;

    /// <summary>
    /// Rebuilds the child list from scratch in child order, which is the order of placement. An
    /// override needs to call this before it measures children, or it works on the previous
    /// layout's list.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            GameObject c = t.GetChild(i).gameObject;
            if (!c.activeSelf || LayoutUtility.IgnoresLayout(c))
                continue;
            RectTransform? rt = c.GetComponent<RectTransform>();
            if (rt != null)
                rectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            totalMin[0].X = min;
            totalPreferred[0].X = preferred;
            totalFlexible[0].X = flexible;
        }
        else
        {
            totalMin[0].Y = min;
            totalPreferred[0].Y = preferred;
            totalFlexible[0].Y = flexible;
        }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? totalMin[0].X : totalMin[0].Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? totalPreferred[0].X : totalPreferred[0].Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? totalFlexible[0].X : totalFlexible[0].Y;

    /// <summary>0 start, 0.5 centre, 1 end of the axis (x: left to right, y: top to bottom).</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>
    /// Finds where content starts once the spare room is shared out by alignment. The caller passes
    /// the size without padding, as it is added here. With 200 available, padding 10 left and 20
    /// right, and content of 100, 70 is spare, so centring starts at 10 + 35 = 45. Content that is
    /// too large makes the spare room negative and, unless aligned to the start, begins before the
    /// padding.
    /// </summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        Vector2 size = rectTransform.rect.size;
        float available = axis == 0 ? size.X : size.Y;
        return (axis == 0 ? padding.left : padding.top) + (available - required) * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> from the group's left (or top) edge, with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, size);

    /// <summary>Places a child keeping its own size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos)
    {
        Vector2 sd = child.sizeDelta;
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, axis == 0 ? sd.X : sd.Y);
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        // Drops the cached rectangle so that the next read of rectTransform looks it up on this
        // component's own object.
        rectValue = null;
    }
}
