using System.Numerics;
using Quillex.Engine.Art;

namespace Quillex.Content.Art;

/// <summary>Paints shapes into a picture that repeats: a shape crossing an edge goes on across the opposite one.</summary>
public static class TiledFill
{
    public static void Fill<T>(Painter p, in T shape, Paint paint, float softness = 0f) where T : struct, IShape
    {
        Vector4 b = shape.bounds;
        float pad = softness + 1.5f;
        int xs = b.X - pad < 0 ? 1 : 0, xe = b.Z + pad > p.width ? 1 : 0;
        int ys = b.Y - pad < 0 ? 1 : 0, ye = b.W + pad > p.height ? 1 : 0;
        for (int dy = -ye; dy <= ys; dy++)
            for (int dx = -xe; dx <= xs; dx++)
                p.Fill(shape, paint, softness, new Vector2(dx * p.width, dy * p.height));
    }
}
