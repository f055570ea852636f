using System.Numerics;
using Quillex.Engine.Rendering;

namespace Quillex.Engine.UI;

/// <summary>Draws a whole texture, or the part of it <see cref="uvRect"/> names (0..1, y up from the bottom).</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    internal override void Emit(UIDrawContext ctx, Rect r)
    {
        var uvMin = new Vector2(uvRect.xMin, 1f - uvRect.yMin);
        var uvMax = new Vector2(uvRect.xMax, 1f - uvRect.yMax);
        ctx.Quad(r.min, r.max, uvMin, uvMax, ToColor32(color), texture);
    }
}
