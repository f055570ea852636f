using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>
/// Runs layout over a branch of UI: sizes are gathered bottom-up and set top-down, all horizontal work before
/// vertical (text height depends on its width). The UI module does this for every canvas each frame; call
/// <see cref="ForceRebuildLayoutImmediate"/> to see the result at once, for example after changing a text.
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root) => Rebuild(root);

    /// <summary>The UI module's per-frame layout of a root canvas. A branch found to hold no controller is not
    /// walked again until some object is parented, (de)activated or changes its components.</summary>
    internal static void RebuildCanvas(Canvas canvas)
    {
        int version = GameObject.structureVersion;
        if (canvas.layoutCheckedAt == version && !canvas.holdsLayout)
            return;
        canvas.holdsLayout = Rebuild(canvas.rectTransform);
        canvas.layoutCheckedAt = version;
    }

    /// <summary>Returns whether any controller ran.</summary>
    static bool Rebuild(RectTransform root)
    {
        if (!root.gameObject.activeInHierarchy)
            return false;
        // Most canvases hold no layout controller at all; the first pass finds out, and then there is nothing to do.
        if (!Gather(root.transform, horizontal: true))
            return false;
        Set(root.transform, horizontal: true);
        Gather(root.transform, horizontal: false);
        Set(root.transform, horizontal: false);
        return true;
    }

    /// <summary>Returns whether the branch holds any enabled controller.</summary>
    static bool Gather(Transform t, bool horizontal)
    {
        bool any = false;
        for (int i = 0; i < t.childCount; i++)
        {
            Transform c = t.GetChild(i);
            if (c.gameObject.activeSelf)
                any |= Gather(c, horizontal);
        }
        var list = t.gameObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ILayoutController lc && list[i] is Behaviour { enabled: true })
            {
                any = true;
                if (horizontal)
                    lc.CalculateLayoutInputHorizontal();
                else
                    lc.CalculateLayoutInputVertical();
            }
        return any;
    }

    static void Set(Transform t, bool horizontal)
    {
        var list = t.gameObject.components;
        // Fitters size their own rectangle before a group on the same object lays out the children.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < list.Count; i++)
                if (list[i] is ILayoutController lc && list[i] is Behaviour { enabled: true } && lc.controlsOwnSize == (pass == 0))
                {
                    if (horizontal)
                        lc.SetLayoutHorizontal();
                    else
                        lc.SetLayoutVertical();
                }
        for (int i = 0; i < t.childCount; i++)
        {
            Transform c = t.GetChild(i);
            if (c.gameObject.activeSelf)
                Set(c, horizontal);
        }
    }
}
