/*
 * Turns the enabled root canvases either into triangles or into a list of pointer targets, using
 * the same walk for both. Prepare filters and sorts the canvases into roots and rebuilds their
 * layout; WalkCanvas then picks the camera and offset, and Walk carries alpha, raycast blocking
 * and the clip down each branch. Targets are built by the first raycast that finds them out of
 * date and reused for the rest of the frame. Both passes share roots, walkOffset, corners and ctx,
 * so Prepare must come before a walk and one pass must not start inside another.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Engine.UI;

/// <summary>
/// Runs the UI in the frame: after input it lays out the canvases and dispatches pointer events; at draw time it
/// lays out again and fills <see cref="Overlay2D.list"/> with every enabled canvas in sort order. Installed by
/// the first canvas that is enabled. Works the same without a window (nothing reads the list then).
/// </summary>
public sealed class UIModule : EngineModule
{
    struct Target
    {
        public Graphic graphic;
        /// <summary>
        /// Left, low edge, width and height in the canvas's pixel space; a width of 0 means
        /// unclipped, as graphics under an empty clip are not listed.
        /// </summary>
        public Vector4 clip;
        public ICanvasCamera? camera;
        public int sortingOrder;

        /// <summary>Where the canvas's pixel space starts on the screen (a camera's viewport corner).</summary>
        public Vector2 offset;
    }

    static UIModule? instance;
    readonly List<Canvas> roots = new();
    readonly List<Target> targets = new();
    readonly UIDrawContext ctx = new();
    readonly Vector3[] corners = new Vector3[4];
    /// <summary>
    /// The camera lists filled by the last Draw, kept so the next one can empty them.
    /// </summary>
    readonly List<DrawList2D> cameraLists = new();
    int targetsFrame = -1;
    Vector2 walkOffset;

    UIModule()
    {
        eventSystem = new EventSystem(this);
    }

    /// <summary>
    /// The static reference counts only while the game loop still holds that module; otherwise this
    /// gives null and Ensure installs a new one.
    /// </summary>
    public static UIModule? current => instance != null && GameLoop.GetModule<UIModule>() == instance ? instance : null;

    public override FrameSlot slot => FrameSlot.UI;

    public EventSystem eventSystem { get; }

    /// <summary>Triangles added by the last draw, for tests and statistics.</summary>
    public DrawList2D drawList => ctx.list;

    internal static UIModule Ensure()
    {
        UIModule? m = current;
        if (m != null)
            return m;
        instance = new UIModule();
        GameLoop.Install(instance);
        return instance;
    }

    public override void AfterInput()
    {
        // Forces the next raycast to rebuild its targets, even if one already ran under the same
        // frame count.
        targetsFrame = -1;
        eventSystem.Process();
    }

    public override void Render() => Draw();

    /// <summary>Lays out and draws every canvas into the overlay list now.</summary>
    public void Draw()
    {
        Overlay2D.list.Clear();
        // Emptied before the canvases are gathered: one disabled or moved to another camera since
        // the last draw would otherwise leave its triangles behind.
        for (int i = 0; i < cameraLists.Count; i++)
            cameraLists[i].Clear();
        cameraLists.Clear();
        Prepare();
        for (int i = 0; i < roots.Count; i++)
        {
            Canvas c = roots[i];
            ctx.list = Overlay2D.list;
            if (c.renderMode == CanvasRenderMode.ScreenSpaceCamera)
            {
                Rendering.Camera? cam = c.drawingCamera;
                if (cam == null)
                    continue;
                DrawList2D list = cam.overlay ??= new DrawList2D();
                // The first canvas of a camera clears that camera's list; later canvases on the
                // same camera append to it in sort order.
                if (!cameraLists.Contains(list))
                {
                    list.Clear();
                    cameraLists.Add(list);
                }
                ctx.list = list;
            }
            WalkCanvas(c, draw: true);
        }
        // Points drawList back at the overlay, since the last canvas may have redirected it to a
        // camera's list.
        ctx.list = Overlay2D.list;
    }

    public override void Shutdown()
    {
        eventSystem.Clear();
        Canvas.enabledCanvases.Clear();
        roots.Clear();
        targets.Clear();
        if (instance == this)
            instance = null;
    }

    internal bool Raycast(Vector2 screen, out RaycastResult result)
    {
        if (targetsFrame != Time.frameCount)
        {
            targets.Clear();
            Prepare();
            for (int i = 0; i < roots.Count; i++)
                WalkCanvas(roots[i], draw: false);
            targetsFrame = Time.frameCount;
        }
        // Targets are stored in drawing order, so going backwards tests the topmost first and the
        // first hit wins. Its index becomes the depth.
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            Target t = targets[i];
            Graphic g = t.graphic;
            // The list can be older than this call: an object may have been disabled or destroyed
            // since it was built in this frame.
            if (g.destroying || !g.enabled || !g.gameObject.activeInHierarchy)
                continue;
            // Clips and rectangles are in canvas pixels. With a viewport corner at (100, 50), a
            // pointer at (130, 70) is tested as (30, 20).
            Vector2 p = screen - t.offset;
            if (t.clip.Z > 0f && !(p.X >= t.clip.X && p.X < t.clip.X + t.clip.Z && p.Y >= t.clip.Y && p.Y < t.clip.Y + t.clip.W))
                continue;
            RectTransform rt = g.rectTransform;
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, p, t.camera, out Vector2 local))
                continue;
            if (!rt.rect.Contains(local) || !g.IsRaycastLocationValid(local))
                continue;
            result = new RaycastResult { gameObject = g.gameObject, graphic = g, screenPosition = screen, sortingOrder = t.sortingOrder, depth = i };
            return true;
        }
        result = default;
        return false;
    }

    internal ICanvasCamera? CameraOf(Graphic? g) => g?.canvas?.camera;

    void Prepare()
    {
        roots.Clear();
        var all = Canvas.enabledCanvases;
        for (int i = 0; i < all.Count; i++)
        {
            Canvas c = all[i];
            if (c.destroying || !c.gameObject.activeInHierarchy || !c.isRootCanvas)
                continue;
            c.UpdateScreenRect();
            c.sortDepth = c.camera is { } cam ? cam.WorldToDepth(c.transform.position) : 0f;
            int at = roots.Count;
            roots.Add(c);
            // Insertion sort: with orders 0 and 5 in place, a canvas of order 3 shifts 5 to index
            // 2 and lands at index 1.
            while (at > 0 && DrawsBefore(c, roots[at - 1]))
            {
                roots[at] = roots[at - 1];
                at--;
            }
            roots[at] = c;
        }
        for (int i = 0; i < roots.Count; i++)
            LayoutRebuilder.RebuildCanvas(roots[i]);
    }

    static bool DrawsBefore(Canvas a, Canvas b)
    {
        // World labels under screen UI; camera canvases draw into their camera's own list, ordered among themselves.
        bool aWorld = a.renderMode == CanvasRenderMode.WorldSpace, bWorld = b.renderMode == CanvasRenderMode.WorldSpace;
        if (aWorld != bWorld)
            return aWorld;
        if (a.sortingOrder != b.sortingOrder)
            return a.sortingOrder < b.sortingOrder;
        // Farther world canvases are drawn first, so depth 20 comes before depth 5 and the nearer
        // one covers it. An explicit sorting order outranks depth.
        if (aWorld && a.sortDepth != b.sortDepth)
            return a.sortDepth > b.sortDepth;
        return a.enableOrder < b.enableOrder;
    }

    void WalkCanvas(Canvas root, bool draw)
    {
        ICanvasCamera? cam = root.camera;
        if (root.renderMode == CanvasRenderMode.WorldSpace && cam == null)
        {
            // Warned once per canvas, because this point is reached on each draw and each target
            // rebuild.
            if (!root.warnedNoCamera)
                Log.Warning($"World-space canvas '{root.name}' has no camera (set worldCamera or Canvas.defaultWorldCamera); it is not drawn.");
            root.warnedNoCamera = true;
            return;
        }
        walkOffset = Vector2.Zero;
        if (root.renderMode == CanvasRenderMode.ScreenSpaceCamera)
        {
            Rendering.Camera? rc = root.drawingCamera;
            // A camera drawing into a texture shows its canvas somewhere else: no pointer reaches it.
            if (rc == null || (!draw && rc.targetTexture != null))
                return;
            Vector4 px = rc.pixelRect;
            walkOffset = new Vector2(px.X, px.Y);
        }
        Plan(root);
        // The root starts opaque and blocking raycasts, with the default clip meaning no clip.
        if (root.nodeCount > 0)
            Walk(root.nodes, 0, root, cam, 1f, true, default, false, draw);
    }

    /// <summary>Lists the canvas's active objects with the components the walk reads, again after a change of the
    /// UI structure (the walk is over that list, in the same order, with the same choices as a walk of the objects).</summary>
    static void Plan(Canvas root)
    {
        int version = GameObject.uiStructureVersion;
        if (root.nodesVersion == version)
            return;
        root.nodeCount = 0;
        AddNodes(root, root.transform);
        root.nodesVersion = version;
    }

    static void AddNodes(Canvas root, Transform t)
    {
        GameObject go = t.gameObject;
        // Active and enabled states of graphics, groups and masks are settled here and not tested
        // again by Walk, so a change to them must raise uiStructureVersion to be seen.
        if (!go.activeInHierarchy)
            return;
        int me = root.nodeCount;
        if (me == root.nodes.Length)
            Array.Resize(ref root.nodes, Math.Max(16, me * 2));
        root.nodeCount++;
        var node = new CanvasNode { transform = t };
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case RectTransform r:
                    node.rect = r;
                    break;
                // The first enabled graphic on an object is kept, while for groups and masks the
                // last enabled one wins.
                case Graphic g when node.graphic == null && g.enabled:
                    node.graphic = g;
                    break;
                case CanvasGroup cg when cg.enabled:
                    node.group = cg;
                    break;
                case RectMask2D rm when rm.enabled:
                    node.masks = true;
                    break;
                case Mask m when m.enabled:
                    node.masks = true;
                    node.mask = m;
                    break;
                case Canvas nested when nested != root:
                    node.nested = nested;
                    break;
            }
        }
        for (int i = 0; i < t.childCount; i++)
            AddNodes(root, t.GetChild(i));
        // One past the last descendant. For a root with children A and B, where A has one child,
        // the indices are 0 root, 1 A, 2 A's child, 3 B; A's end is 3, so skipping A lands on B.
        node.end = root.nodeCount;
        // Written by index after the children, whose calls may have replaced root.nodes with a
        // larger array.
        root.nodes[me] = node;
    }

    /// <summary>Draws or lists the raycast targets of one object and its branch; returns the index past the branch.</summary>
    int Walk(CanvasNode[] nodes, int index, Canvas root, ICanvasCamera? cam, float alpha, bool blocks, Vector4 clip, bool clipped, bool draw)
    {
        ref CanvasNode node = ref nodes[index];
        int end = node.end;
        // A nested canvas that does not override sorting is walked in place and inherits alpha,
        // blocking and clip.
        if (node.nested is { } nested && nested.enabled && nested.overrideSorting)
            return end; // draws on its own
        Transform t = node.transform;
        RectTransform? rt = node.rect;
        Graphic? graphic = node.graphic;
        bool showGraphic = node.mask == null || node.mask.showMaskGraphic;
        if (node.group is { } group)
        {
            // Group alphas multiply: 0.5 inside 0.5 gives 0.25, but a group ignoring its parents
            // starts again at its own 0.5.
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
        }
        if (rt != null)
        {
            rt.Refresh();
            if (graphic != null && !clipped)
            {
                if (draw)
                {
                    if (alpha > 0f && showGraphic)
                    {
                        Color tint = graphic.currentTint;
                        ctx.Begin(t.localToWorldMatrix, cam, clip, new Color(tint.r, tint.g, tint.b, tint.a * alpha));
                        // UIText lays itself out inside Emit, so skipped text stays out of date
                        // until it is drawn or its textInfo is read.
                        if (ctx.visible)
                            graphic.Emit(ctx, rt.rect);
                    }
                }
                else if (graphic.raycastTarget && blocks)
                {
                    // Alpha and showMaskGraphic are not considered here: a fully faded graphic
                    // still takes the pointer unless a group turns blocking off.
                    targets.Add(new Target { graphic = graphic, clip = clip, camera = cam, sortingOrder = root.sortingOrder, offset = walkOffset });
                }
            }
            if (node.masks)
            {
                // Narrowed after the object's own graphic was handled, so a mask clips its
                // descendants and not itself.
                Vector4 box = ScreenBox(rt, cam);
                clip = clip.Z > 0f ? Intersect(clip, box) : box;
                // An empty clip needs its own flag because a width of 0 reads as unclipped;
                // without it, the whole branch would show. The flag stays set for all descendants.
                if (clip.Z <= 0f || clip.W <= 0f)
                    clipped = true;
            }
        }
        for (int i = index + 1; i < end;)
            i = Walk(nodes, i, root, cam, alpha, blocks, clip, clipped, draw);
        return end;
    }

    /// <summary>
    /// Gives the upright bounding box of the four projected corners, so a rotated mask clips to
    /// more than its shape: a 100 by 100 square turned 45 degrees gives about 141 by 141.
    /// </summary>
    Vector4 ScreenBox(RectTransform rt, ICanvasCamera? cam)
    {
        rt.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector2 s = RectTransformUtility.WorldToScreenPoint(cam, corners[i]);
            x0 = Math.Min(x0, s.X);
            y0 = Math.Min(y0, s.Y);
            x1 = Math.Max(x1, s.X);
            y1 = Math.Max(y1, s.Y);
        }
        return new Vector4(x0, y0, Math.Max(x1 - x0, 0f), Math.Max(y1 - y0, 0f));
    }

    /// <summary>
    /// (0, 0, 100, 100) with (80, 50, 100, 100) gives (80, 50, 20, 50). Boxes that do not overlap
    /// get a width or height of 0, never a negative one.
    /// </summary>
    static Vector4 Intersect(Vector4 a, Vector4 b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Min(a.X + a.Z, b.X + b.Z), y1 = Math.Min(a.Y + a.W, b.Y + b.W);
        return new Vector4(x0, y0, Math.Max(x1 - x0, 0f), Math.Max(y1 - y0, 0f));
    }
}
