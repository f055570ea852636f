using System;
using System.Numerics;
using Quillex.Engine.Core;

namespace Quillex.Engine.Rendering;

/// <summary>A strip through points that turns its flat side to the camera (trails and lines).</summary>
internal static class Ribbon
{
    /// <summary>Writes a strip through <paramref name="points"/> with a width and colour per point. Across the strip
    /// the texture's middle column is sampled, so the soft disc gives soft edges.</summary>
    public static void Write(FrameBuilder frame, DrawList3D list, Texture? texture, BlendMode blend,
        ReadOnlySpan<Vector3> points, ReadOnlySpan<float> widths, ReadOnlySpan<Color32> colors)
    {
        int n = points.Length;
        if (n < 2)
            return;
        list.Use(texture, blend);
        int previous = -1;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = points[i];
            Vector3 tangent = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            Vector3 side = Vector3.Cross(tangent, frame.ToEye(p));
            side = Mathf.NormalizedOrZero(side);
            if (side == Vector3.Zero)
                side = frame.cameraRight;
            Vector3 half = side * (widths[i] * 0.5f);
            int a = list.AddVertex(p - half, new Vector2(0.5f, 0f), colors[i]);
            list.AddVertex(p + half, new Vector2(0.5f, 1f), colors[i]);
            if (previous >= 0)
            {
                list.AddTriangle(previous, previous + 1, a + 1);
                list.AddTriangle(previous, a + 1, a);
            }
            previous = a;
        }
    }
}
