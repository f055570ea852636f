/*
 * Computes the sums behind rows and columns for subclasses, one axis per call. CalcAlongAxis adds
 * up what the children ask for and stores the totals through SetLayoutInputForAxis;
 * SetChildrenAlongAxis later compares those totals with the group's real size and places the
 * children. The calculation for an axis must therefore run before the placement on it, with the
 * same isVertical. Both work on rectChildren, which LayoutGroup collects in its horizontal
 * calculation, and both read child sizes through GetChildSizes so that their figures agree. The
 * settings go through LayoutInputs, whose version tells LayoutRebuilder that a settled canvas
 * needs another layout.
 */
using System;
using Quillex.Engine.Core;

namespace Quillex.Engine.UI;

/// <summary>Lays children in a row or a column with spacing; optionally sizes them and shares spare room.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float spacingValue;

    /// <summary>
    /// Gap between neighbours on the main axis only; nothing is added before the first child or
    /// after the last.
    /// </summary>
    public float spacing
    {
        get => spacingValue;
        set => LayoutInputs.Set(ref spacingValue, value);
    }

    bool childControlWidthValue;

    /// <summary>
    /// When true the group writes each child's width from its min, preferred and flexible sizes;
    /// when false the child keeps its width and is only positioned.
    /// </summary>
    public bool childControlWidth
    {
        get => childControlWidthValue;
        set => LayoutInputs.Set(ref childControlWidthValue, value);
    }

    bool childControlHeightValue;

    public bool childControlHeight
    {
        get => childControlHeightValue;
        set => LayoutInputs.Set(ref childControlHeightValue, value);
    }

    bool childForceExpandWidthValue;

    /// <summary>
    /// Counts every child as having a flexible width of at least 1, so that it claims a share of
    /// spare room even if it reports none.
    /// </summary>
    public bool childForceExpandWidth
    {
        get => childForceExpandWidthValue;
        set => LayoutInputs.Set(ref childForceExpandWidthValue, value);
    }

    bool childForceExpandHeightValue;

    public bool childForceExpandHeight
    {
        get => childForceExpandHeightValue;
        set => LayoutInputs.Set(ref childForceExpandHeightValue, value);
    }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        // False on the axis the children follow one another on, true on the one across it: a
        // column (isVertical) gives true for axis 0 and false for axis 1.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        for (int i = 0; i < rectChildren.Count; i++)
        {
            GetChildSizes(rectChildren[i], axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                // Across the axis children lie side by side, so the largest one decides, padding
                // included.
                totalMin = Math.Max(min + combinedPadding, totalMin);
                totalPreferred = Math.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                // Each child brings one spacing, one more than there are gaps; the last is taken
                // off after the loop. Minimums 30 and 50 with spacing 10 and padding 8 give 8 + 40
                // + 60 - 10 = 98.
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && rectChildren.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // Keeps the preferred total from falling below the minimum, which the interpolation in
        // SetChildrenAlongAxis relies on.
        totalPreferred = Math.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        if (alongOtherAxis)
        {
            float inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int i = 0; i < rectChildren.Count; i++)
            {
                RectTransform child = rectChildren[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                // A child fills the inner space only if flexible, otherwise it stops at its
                // preferred size. With inner 100, min 20 and preferred 60 it gets 60, or 100 once
                // flexible is above 0.
                float required = Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    float own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                    // The child keeps its own size and is aligned inside its slot: a slot of 100,
                    // a child of 40 and alignment 0.5 move it 30 in.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float flexMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // With no flexible child to take the surplus, the whole block is aligned instead.
            // Padding is subtracted because the stored total holds it and GetStartOffset adds it
            // again.
            if (GetTotalFlexibleSize(axis) == 0f)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else
                flexMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        // How far children grow from minimum to preferred size. A group of 80 with totals 60 and
        // 100 gives 0.5, so each child gets half of its own gap; below the minimum total it stays
        // 0 and the children overrun the group. Equal totals skip the division by zero.
        float minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        for (int i = 0; i < rectChildren.Count; i++)
        {
            RectTransform child = rectChildren[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * minMaxLerp + flexible * flexMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                float own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            // Advances by the slot, not by the child's own size, so an uncontrolled child still
            // takes up its share of the surplus.
            pos += childSize + spacing;
        }
    }

    static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // An uncontrolled child has equal min and preferred sizes, so it can neither shrink
            // nor grow by interpolation.
            min = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (forceExpand)
            flexible = Math.Max(flexible, 1f);
    }
}
