using System;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Timing;

namespace Quillex.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving object. A point is dropped whenever the object has moved
/// <see cref="minVertexDistance"/> and lives <see cref="time"/> scaled seconds; along the trail, 0 is the object
/// and 1 the oldest end, for <see cref="widthCurve"/> and <see cref="colorGradient"/>.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>Seconds a point stays.</summary>
    public float time = 0.5f;

    public float minVertexDistance = 0.1f;

    /// <summary>Width at each end is the curve's value times this.</summary>
    public float widthMultiplier = 0.5f;

    public Curve widthCurve = new(1f, 0f);

    public Gradient colorGradient = new(Color.white, Color.white.WithAlpha(0f));

    /// <summary>Null uses a soft-edged default.</summary>
    public Material? material;

    /// <summary>While false, no new points are dropped; the ones there fade out.</summary>
    public bool emitting = true;

    /// <summary>How many points a trail keeps at most; the oldest go first.</summary>
    public int maxPoints = 64;

    Vector3[] positions = Array.Empty<Vector3>();
    float[] times = Array.Empty<float>();
    int head;  // index of the newest point
    int count;

    // Scratch for one ribbon, in drawing order.
    Vector3[] drawPoints = Array.Empty<Vector3>();
    float[] drawWidths = Array.Empty<float>();
    Color32[] drawColors = Array.Empty<Color32>();
    int drawCount;

    public int positionCount => count;

    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, Vector3.Zero);
            for (int i = 0; i < count; i++)
                b.Encapsulate(positions[(head - i + positions.Length) % positions.Length]);
            b.extents += new Vector3(widthMultiplier);
            return b;
        }
    }

    /// <summary>Removes every point at once (after a teleport, for instance).</summary>
    public void Clear() => count = 0;

    internal override void PrepareFrame()
    {
        if (positions.Length != Math.Max(2, maxPoints))
            Allocate();
        float now = Time.time;
        // Age out from the oldest end.
        while (count > 0 && now - times[(head - count + 1 + positions.Length) % positions.Length] > time)
            count--;
        if (!emitting)
            return;
        Vector3 p = transform.position;
        if (count == 0 || Vector3.DistanceSquared(p, positions[head]) >= minVertexDistance * minVertexDistance)
        {
            head = (head + 1) % positions.Length;
            positions[head] = p;
            times[head] = now;
            if (count < positions.Length)
                count++;
        }
    }

    void Allocate()
    {
        int n = Math.Max(2, maxPoints);
        positions = new Vector3[n];
        times = new float[n];
        drawPoints = new Vector3[n + 1];
        drawWidths = new float[n + 1];
        drawColors = new Color32[n + 1];
        head = 0;
        count = 0;
    }

    internal override void Submit(FrameBuilder frame)
    {
        if (count == 0)
            return;
        Bounds b = bounds;
        if (!frame.IsVisible(b))
            return;
        Graphics.current.visibleRenderers++;
        frame.AddDynamic(this, b.center);
    }

    internal override void WriteGeometry(FrameBuilder frame, DrawList3D list)
    {
        float now = Time.time;
        float life = MathF.Max(time, 1e-4f);
        drawCount = 0;
        // The live end follows the object even between dropped points.
        if (emitting)
            AddDrawPoint(transform.position, 0f);
        for (int i = 0; i < count; i++)
        {
            int k = (head - i + positions.Length) % positions.Length;
            if (drawCount > 0 && Vector3.DistanceSquared(drawPoints[drawCount - 1], positions[k]) < 1e-8f)
                continue;
            AddDrawPoint(positions[k], Mathf.Clamp01((now - times[k]) / life));
        }
        Material? m = material;
        Ribbon.Write(frame, list, m?.mainTexture ?? BuiltinTextures.SoftDisc, m?.blend ?? BlendMode.Transparent,
            drawPoints.AsSpan(0, drawCount), drawWidths.AsSpan(0, drawCount), drawColors.AsSpan(0, drawCount));
    }

    void AddDrawPoint(Vector3 p, float along)
    {
        if (drawCount >= drawPoints.Length)
            return;
        Color tint = material?.color ?? Color.white;
        drawPoints[drawCount] = p;
        drawWidths[drawCount] = widthCurve.Evaluate(along) * widthMultiplier;
        drawColors[drawCount] = (colorGradient.Evaluate(along) * tint).ToColor32();
        drawCount++;
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        positions = Array.Empty<Vector3>();
        times = Array.Empty<float>();
        drawPoints = Array.Empty<Vector3>();
        drawWidths = Array.Empty<float>();
        drawColors = Array.Empty<Color32>();
        count = 0;
        head = 0;
    }
}
