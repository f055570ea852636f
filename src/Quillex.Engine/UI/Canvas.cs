using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Device;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>
/// The root of a piece of UI. A screen-space canvas covers the screen: its world units are screen pixels, so
/// setting a child's world position to a screen point puts it under that point. Canvases draw in
/// <see cref="sortingOrder"/> (world-space ones first, farthest first, then screen ones); within a canvas, in
/// hierarchy order, later on top. A canvas inside another belongs to it unless <see cref="overrideSorting"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    internal static readonly List<Canvas> enabledCanvases = new();

    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    public int sortingOrder;

    /// <summary>A nested canvas with this set draws on its own, by its own sort order.</summary>
    public bool overrideSorting;

    /// <summary>Camera that projects a world-space canvas; null uses <see cref="defaultWorldCamera"/>, then the
    /// scene's main camera.</summary>
    public ICanvasCamera? worldCamera;

    /// <summary>The camera a screen-space-camera canvas draws with; null uses the scene's main camera.</summary>
    public Rendering.Camera? targetCamera;

    /// <summary>The camera world-space canvases use when they name none (the game's main camera).</summary>
    public static ICanvasCamera? defaultWorldCamera;

    RectTransform? rectValue;
    internal int enableOrder;
    internal float sortDepth;
    internal bool warnedNoCamera;

    /// <summary>Whether the branch held a layout controller at the structure version <see cref="layoutCheckedAt"/>.</summary>
    internal bool holdsLayout = true;
    internal int layoutCheckedAt;

    /// <summary>The layout input version at which this canvas's layout last ran and changed nothing (-1: none),
    /// and the rectangles it placed then.</summary>
    internal int settledAt = -1;
    internal int settledMoves;
    internal readonly List<RectTransform> placed = new();

    /// <summary>The branch's active objects in visiting order, as of the UI structure version <see cref="nodesVersion"/>.</summary>
    internal CanvasNode[] nodes = System.Array.Empty<CanvasNode>();
    internal int nodeCount;
    internal int nodesVersion = -1;

    CanvasScaler? scalerKept;
    int scalerVersion = -1;
    static int enableCounter;

    /// <summary>Whether an enabled canvas encloses this one, as of the structure version <see cref="enclosedCheckedAt"/>.</summary>
    bool enclosed;
    int enclosedCheckedAt = -1;

    public RectTransform rectTransform => rectValue ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Screen pixels per canvas unit (from the scaler on a screen canvas, else 1).</summary>
    public float scaleFactor { get; private set; } = 1f;

    static CameraProjector? mainProjector;

    public ICanvasCamera? camera => renderMode == CanvasRenderMode.WorldSpace ? worldCamera ?? defaultWorldCamera ?? MainCamera() : null;

    static ICanvasCamera? MainCamera()
    {
        Rendering.Camera? main = Rendering.Camera.main;
        if (main == null)
            return null;
        if (mainProjector == null)
            mainProjector = new CameraProjector(main);
        else if (mainProjector.camera != main)
            mainProjector.camera = main;
        return mainProjector;
    }

    /// <summary>Draws on its own: no enclosing canvas, or it overrides the sorting.</summary>
    public bool isRootCanvas
    {
        get
        {
            if (overrideSorting)
                return true;
            // Asked several times a frame for every canvas; only a change of the hierarchy can change it.
            int version = GameObject.uiStructureVersion;
            if (enclosedCheckedAt != version)
            {
                enclosed = false;
                for (Transform? t = transform.parent; t != null && !enclosed; t = t.parent)
                    enclosed = t.gameObject.GetComponent<Canvas>() is { } c && c.enabled;
                enclosedCheckedAt = version;
            }
            return !enclosed;
        }
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        enclosedCheckedAt = -1;
        nodes = System.Array.Empty<CanvasNode>();
        nodeCount = 0;
        nodesVersion = scalerVersion = settledAt = -1;
        scalerKept = null;
    }

    /// <summary>The root canvas this one draws with.</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            if (overrideSorting)
                return root;
            for (Transform? t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled)
                {
                    root = c;
                    if (c.overrideSorting)
                        break;
                }
            return root;
        }
    }

    protected override void OnEnable()
    {
        UIModule.Ensure();
        enableOrder = ++enableCounter;
        enabledCanvases.Add(this);
        // Enclosed canvases find their root again (this object may have no rectangle yet).
        GameObject.uiStructureVersion++;
        // The screen rectangle is fitted when the frame's UI work starts, after the scene has set the render mode.
    }

    protected override void OnDisable()
    {
        enabledCanvases.Remove(this);
        GameObject.uiStructureVersion++;
    }

    /// <summary>The camera that draws a screen-space-camera canvas, or null.</summary>
    public Rendering.Camera? drawingCamera => renderMode == CanvasRenderMode.ScreenSpaceCamera ? targetCamera ?? Rendering.Camera.main : null;

    /// <summary>Fits a root screen canvas to the screen (or its camera's pixels) and the scaler; nothing for
    /// world-space or nested ones.</summary>
    internal void UpdateScreenRect()
    {
        if (renderMode == CanvasRenderMode.WorldSpace || !isRootCanvas)
        {
            scaleFactor = 1f;
            return;
        }
        Vector2 screen = DeviceInfo.screenSize;
        if (renderMode == CanvasRenderMode.ScreenSpaceCamera)
        {
            Rendering.Camera? cam = drawingCamera;
            if (cam == null)
                return;
            Vector4 px = cam.pixelRect;
            screen = new Vector2(px.Z, px.W);
        }
        if (scalerVersion != GameObject.uiStructureVersion)
        {
            scalerKept = GetComponent<CanvasScaler>();
            scalerVersion = GameObject.uiStructureVersion;
        }
        CanvasScaler? scaler = scalerKept;
        float s = scaler != null && scaler.enabled ? scaler.ComputeScale(screen) : 1f;
        scaleFactor = s;
        RectTransform rt = rectTransform;
        Transform tr = transform;
        var size = screen / s;
        if (rt.sizeDelta != size)
            rt.sizeDelta = size;
        if (rt.anchorMin != Vector2.Zero)
            rt.anchorMin = Vector2.Zero;
        if (rt.anchorMax != Vector2.Zero)
            rt.anchorMax = Vector2.Zero;
        if (rt.pivot != new Vector2(0.5f, 0.5f))
            rt.pivot = new Vector2(0.5f, 0.5f);
        var pos = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
        if (tr.position != pos)
            tr.position = pos;
        if (tr.rotation != Quaternion.Identity)
            tr.rotation = Quaternion.Identity;
        var scale = new Vector3(s, s, s);
        if (tr.localScale != scale)
            tr.localScale = scale;
    }
}
