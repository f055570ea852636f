/*
 * Draws a line through a list of points in two steps. Submit culls it by its bounds and queues it
 * on the frame; WriteGeometry fills parallel arrays with a position, width and colour per point
 * and passes them to Ribbon. Both read the point list afresh, so edits to it need no further call.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;

namespace Quillex.Engine.Rendering;

/// <summary>
/// A ribbon through fixed points (aim guides, outlines), facing the camera. Along the line, 0 is the first point
/// and 1 the last, for <see cref="widthCurve"/> and <see cref="colorGradient"/>.
/// </summary>
public sealed class LineRenderer : Renderer
{
    public readonly List<Vector3> positions = new();

    /// <summary>False: positions are in the object's space and move with it.</summary>
    public bool useWorldSpace = true;

    /// <summary>Join the last point back to the first.</summary>
    public bool loop;

    public float widthMultiplier = 0.2f;

    public Curve widthCurve = Curve.Constant(1f);

    public Gradient colorGradient = new(Color.white, Color.white);

    /// <summary>Null uses a soft-edged default.</summary>
    public Material? material;

    /// <summary>
    /// Scratch space for WriteGeometry, grown together and reused; entries past the current point
    /// count are leftovers, so only slices are passed on.
    /// </summary>
    Vector3[] drawPoints = Array.Empty<Vector3>();
    float[] drawWidths = Array.Empty<float>();
    Color32[] drawColors = Array.Empty<Color32>();

    public int positionCount => positions.Count;

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    public Vector3 GetPosition(int index) => positions[index];

    public override Bounds bounds
    {
        get
        {
            // World(0) would throw on an empty list.
            if (positions.Count == 0)
                return new Bounds(transform.position, Vector3.Zero);
            var b = new Bounds(World(0), Vector3.Zero);
            for (int i = 1; i < positions.Count; i++)
                b.Encapsulate(World(i));
            // Points have no thickness, so pad the box by the width to keep the ribbon's edges
            // from being culled.
            b.extents += new Vector3(widthMultiplier);
            return b;
        }
    }

    Vector3 World(int i) => useWorldSpace ? positions[i] : transform.TransformPoint(positions[i]);

    internal override void Submit(FrameBuilder frame)
    {
        // Also keeps an empty loop from WriteGeometry, where n would be 1 and the modulo would
        // divide by zero.
        if (positions.Count < 2)
            return;
        Bounds b = bounds;
        if (!frame.IsVisible(b))
            return;
        Graphics.current.visibleRenderers++;
        frame.AddDynamic(this, b.center);
    }

    internal override void WriteGeometry(FrameBuilder frame, DrawList3D list)
    {
        int n = positions.Count + (loop ? 1 : 0);
        if (drawPoints.Length < n)
        {
            drawPoints = new Vector3[n];
            drawWidths = new float[n];
            drawColors = new Color32[n];
        }
        Color tint = material?.color ?? Color.white;
        for (int i = 0; i < n; i++)
        {
            // Progress counts points, not distance. A loop of 4 points gives n = 5: along runs 0,
            // 0.25, 0.5, 0.75, 1, and i = 4 wraps to point 0.
            float along = n == 1 ? 0f : i / (float)(n - 1);
            drawPoints[i] = World(i % positions.Count);
            drawWidths[i] = widthCurve.Evaluate(along) * widthMultiplier;
            drawColors[i] = (colorGradient.Evaluate(along) * tint).ToColor32();
        }
        Material? m = material;
        Ribbon.Write(frame, list, m?.mainTexture ?? BuiltinTextures.SoftDisc, m?.blend ?? BlendMode.Transparent,
            drawPoints.AsSpan(0, n), drawWidths.AsSpan(0, n), drawColors.AsSpan(0, n));
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        // Empty arrays make the clone allocate its own buffers on its next draw.
        drawPoints = Array.Empty<Vector3>();
        drawWidths = Array.Empty<float>();
        drawColors = Array.Empty<Color32>();
    }
}
