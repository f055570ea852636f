using System;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>Reads the sizes an object reports for layout, combining every <see cref="ILayoutElement"/> on it.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, axis, 0);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => Math.Max(Get(rect, axis, 0), Get(rect, axis, 1));

    public static float GetFlexibleSize(RectTransform rect, int axis) => Get(rect, axis, 2);

    /// <summary>True when the object carries a <see cref="LayoutElement"/> that takes it out of layout.</summary>
    public static bool IgnoresLayout(GameObject go)
    {
        LayoutElement? e = go.GetComponent<LayoutElement>();
        return e != null && e.enabled && e.ignoreLayout;
    }

    static float Get(RectTransform rect, int axis, int which)
    {
        float best = -1f;
        int bestPriority = int.MinValue;
        var list = rect.gameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutElement e || list[i] is Behaviour { enabled: false })
                continue;
            float v = (axis, which) switch
            {
                (0, 0) => e.minWidth,
                (0, 1) => e.preferredWidth,
                (0, _) => e.flexibleWidth,
                (_, 0) => e.minHeight,
                (_, 1) => e.preferredHeight,
                _ => e.flexibleHeight,
            };
            if (v < 0f)
                continue;
            if (e.layoutPriority > bestPriority || (e.layoutPriority == bestPriority && v > best))
            {
                best = v;
                bestPriority = e.layoutPriority;
            }
        }
        return Math.Max(best, 0f);
    }
}
