using System.Numerics;
using Quillex.Engine.Rendering;

namespace Quillex.Engine.UI;

/// <summary>
/// Where a graphic emits its triangles: turns points in the graphic's local rectangle space into screen pixels
/// (through its world matrix, and a camera for world-space canvases), multiplies colours by the inherited alpha
/// and tint, applies the clip rectangle and keeps every triangle counter-clockwise. Reused every frame.
/// </summary>
internal sealed class UIDrawContext
{
    public DrawList2D list = Overlay2D.list;
    Matrix4x4 matrix;
    ICanvasCamera? projector;
    Vector4 clip;
    Color multiply = Color.white;
    int first;

    /// <summary>False when the graphic is behind a world-space camera; emit nothing then.</summary>
    public bool visible { get; private set; }

    public void Begin(Matrix4x4 localToWorld, ICanvasCamera? camera, Vector4 clipRect, Color colorMultiplier)
    {
        matrix = localToWorld;
        projector = camera;
        clip = clipRect;
        multiply = colorMultiplier;
        first = list.vertices.Count;
        visible = true;
        if (camera != null)
        {
            Vector3 o = camera.WorldToScreenPoint(localToWorld.Translation);
            visible = o.Z > 0f;
        }
    }

    /// <summary>Adds a vertex with its colour multiplied by the graphic's tint and alpha.</summary>
    public int Vertex(Vector2 local, Vector2 uv, Color32 color)
    {
        Vector3 w = Vector3.Transform(new Vector3(local.X, local.Y, 0f), matrix);
        Vector2 screen = projector == null ? new Vector2(w.X, w.Y) : ToScreen(w);
        return list.AddVertex(new UiVertex(screen, uv, Multiply(color)));
    }

    /// <summary>Adds a vertex whose colour is already final (the multiplier is not applied).</summary>
    public int RawVertex(Vector2 local, Vector2 uv, Color32 color)
    {
        Vector3 w = Vector3.Transform(new Vector3(local.X, local.Y, 0f), matrix);
        Vector2 screen = projector == null ? new Vector2(w.X, w.Y) : ToScreen(w);
        return list.AddVertex(new UiVertex(screen, uv, color));
    }

    Vector2 ToScreen(Vector3 world)
    {
        Vector3 s = projector!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public Color32 Multiply(Color32 c)
    {
        if (multiply == Color.white)
            return c;
        return new Color32(Mul(c.r, multiply.r), Mul(c.g, multiply.g), Mul(c.b, multiply.b), Mul(c.a, multiply.a));
    }

    static byte Mul(byte v, float m) => (byte)(m >= 1f ? v : m <= 0f ? 0 : (int)(v * m + 0.5f));

    public void Triangle(int a, int b, int c, Texture? texture, bool distanceField = false)
    {
        var v = list.vertices;
        Vector2 pa = v[a].position, pb = v[b].position, pc = v[c].position;
        float cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
        if (cross < 0f)
            list.AddTriangle(a, c, b, texture, distanceField, clip);
        else
            list.AddTriangle(a, b, c, texture, distanceField, clip);
    }

    /// <summary>A local-space rectangle with uvs given at its bottom-left and top-right (uv y from the top).</summary>
    public void Quad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color, Texture? texture)
    {
        int i = Vertex(min, uvMin, color);
        Vertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        Vertex(max, uvMax, color);
        Vertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        Triangle(i, i + 3, i + 2, texture);
        Triangle(i, i + 2, i + 1, texture);
    }

    /// <summary>Vertices added since <see cref="Begin"/> (tests measure what a graphic drew).</summary>
    public int emittedVertices => list.vertices.Count - first;
}
