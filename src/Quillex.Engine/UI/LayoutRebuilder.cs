using System.Collections.Generic;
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
    /// walked again until some object is parented, (de)activated or changes its components; one whose last
    /// layout changed nothing is not laid out again until something layout reads changes or a rectangle it placed
    /// is moved behind its back (the same layout would find the same answer).</summary>
    internal static void RebuildCanvas(Canvas canvas)
    {
        int version = GameObject.uiStructureVersion;
        if (canvas.layoutCheckedAt == version && (!canvas.holdsLayout || (canvas.settledAt == LayoutInputs.version && Unmoved(canvas.placed, canvas.settledMoves))))
            return;
        int inputs = LayoutInputs.version, moves = RectTransform.moves;
        List<RectTransform>? outer = placing;
        canvas.placed.Clear();
        placing = canvas.placed;
        placingRun++;
        try
        {
            canvas.holdsLayout = Rebuild(canvas.rectTransform);
        }
        finally
        {
            placing = outer;
        }
        canvas.layoutCheckedAt = version;
        bool settled = LayoutInputs.version == inputs && RectTransform.moves == moves && GameObject.uiStructureVersion == version;
        canvas.settledAt = settled ? inputs : -1;
        canvas.settledMoves = moves;
    }

    /// <summary>The rectangles the running canvas layout has placed, for the next frame to see whether any moved:
    /// where a rectangle sits is read only for those it places (and overwritten), so other moves leave it be.</summary>
    internal static List<RectTransform>? placing;
    internal static int placingRun;

    static bool Unmoved(List<RectTransform> placed, int settledMoves)
    {
        for (int i = 0; i < placed.Count; i++)
        {
            RectTransform r = placed[i];
            if (r.movedAt > settledMoves || !r.unmoved)
                return false;
        }
        return true;
    }

    /// <summary>Returns whether any controller ran.</summary>
    static bool Rebuild(RectTransform root)
    {
        if (!root.gameObject.activeInHierarchy)
            return false;
        // The first pass notes, per object in visiting order, whether its branch holds a controller and where the
        // branch ends; the later passes skip branches with none. A rebuild started from inside a controller, or a
        // pass that changed the hierarchy, walks everything instead.
        bool outer = depth == 0;
        depth++;
        try
        {
            if (outer)
            {
                holds.Clear();
                ends.Clear();
                scanVersion = GameObject.uiStructureVersion;
            }
            int index = 0;
            // Most canvases hold no layout controller at all; the first pass finds out, and then there is nothing to do.
            if (!Gather(root.transform, horizontal: true, scan: outer, prune: false, ref index))
                return false;
            index = 0;
            Set(root.transform, horizontal: true, Prunes(outer), ref index);
            index = 0;
            Gather(root.transform, horizontal: false, scan: false, Prunes(outer), ref index);
            index = 0;
            Set(root.transform, horizontal: false, Prunes(outer), ref index);
            return true;
        }
        finally
        {
            depth--;
        }
    }

    static readonly List<bool> holds = new();
    static readonly List<int> ends = new();
    static int depth, scanVersion;

    static bool Prunes(bool scanned) => scanned && GameObject.uiStructureVersion == scanVersion;

    /// <summary>Takes this object's visiting index; false when a pruned walk skips its branch. Once the hierarchy
    /// changes under a pruned walk, the notes no longer match it and nothing more is skipped.</summary>
    static bool Enter(bool scan, bool prune, ref int index)
    {
        int me = index++;
        if (scan)
        {
            holds.Add(false);
            ends.Add(0);
        }
        else if (prune && GameObject.uiStructureVersion == scanVersion && !holds[me])
        {
            index = ends[me];
            return false;
        }
        return true;
    }

    /// <summary>Returns whether the branch holds any enabled controller.</summary>
    static bool Gather(Transform t, bool horizontal, bool scan, bool prune, ref int index)
    {
        int me = index;
        if (!Enter(scan, prune, ref index))
            return false;
        bool any = false;
        for (int i = 0; i < t.childCount; i++)
        {
            Transform c = t.GetChild(i);
            if (c.gameObject.activeSelf)
                any |= Gather(c, horizontal, scan, prune, ref index);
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
        if (scan)
        {
            holds[me] = any;
            ends[me] = index;
        }
        return any;
    }

    static void Set(Transform t, bool horizontal, bool prune, ref int index)
    {
        if (!Enter(scan: false, prune, ref index))
            return;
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
                Set(c, horizontal, prune, ref index);
        }
    }
}
