using System;
using System.Numerics;
using Quillex.Engine.Rendering;

namespace Quillex.Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour when it has none) over its rectangle: stretched, nine-sliced, or filled
/// by a fraction horizontally, vertically or radially like a clock hand.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    float fillAmountValue = 1f;

    Sprite? spriteValue;

    public Sprite? sprite
    {
        get => spriteValue;
        set => LayoutInputs.SetRef(ref spriteValue, value);
    }
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Where the fill starts; see <see cref="FillMethod"/> for the meaning per method.</summary>
    public int fillOrigin;

    public bool fillClockwise = true;

    /// <summary>Keep the sprite's aspect inside the rectangle (simple and filled types).</summary>
    public bool preserveAspect;

    /// <summary>Draw the centre of a sliced image.</summary>
    public bool fillCenter = true;

    /// <summary>Divides a sliced sprite's borders: 2 draws the corners at half size.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    /// <summary>Fraction shown by a filled image, kept within 0..1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Clamp01(value);
    }

    public float minWidth => 0f;

    public float preferredWidth => sprite?.width ?? 0f;

    public float flexibleWidth => -1f;

    public float minHeight => 0f;

    public float preferredHeight => sprite?.height ?? 0f;

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;

    /// <summary>Resizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite != null)
            rectTransform.sizeDelta = new Vector2(sprite.width, sprite.height);
    }

    internal override void Emit(UIDrawContext ctx, Rect r)
    {
        Color32 c = ToColor32(color);
        Texture? tex = sprite?.texture;
        SpriteUv(out Vector2 uvMin, out Vector2 uvMax);
        if (type == ImageType.Sliced && sprite != null && sprite.border != Vector4.Zero)
        {
            EmitSliced(ctx, r, c, tex, uvMin, uvMax);
            return;
        }
        if (preserveAspect && sprite != null && type != ImageType.Sliced)
            r = FitAspect(r, sprite.width / Math.Max(sprite.height, 1e-5f));
        if (type != ImageType.Filled)
        {
            ctx.Quad(r.min, r.max, uvMin, uvMax, c, tex);
            return;
        }
        float amount = fillAmount;
        if (amount <= 0f)
            return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.width * amount, u = (uvMax.X - uvMin.X) * amount;
                if (fillOrigin == 1)
                    ctx.Quad(new Vector2(r.xMax - w, r.yMin), r.max, new Vector2(uvMax.X - u, uvMin.Y), uvMax, c, tex);
                else
                    ctx.Quad(r.min, new Vector2(r.xMin + w, r.yMax), uvMin, new Vector2(uvMin.X + u, uvMax.Y), c, tex);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.height * amount, v = (uvMax.Y - uvMin.Y) * amount;
                if (fillOrigin == 1)
                    ctx.Quad(new Vector2(r.xMin, r.yMax - h), r.max, new Vector2(uvMin.X, uvMax.Y - v), uvMax, c, tex);
                else
                    ctx.Quad(r.min, new Vector2(r.xMax, r.yMin + h), uvMin, new Vector2(uvMax.X, uvMin.Y + v), c, tex);
                break;
            }
            default:
                EmitRadial(ctx, r, c, tex, uvMin, uvMax, amount);
                break;
        }
    }

    /// <summary>UVs at the bottom-left and top-right of the sprite (uv y from the top of the texture).</summary>
    void SpriteUv(out Vector2 uvMin, out Vector2 uvMax)
    {
        if (sprite == null)
        {
            uvMin = new Vector2(0f, 1f);
            uvMax = new Vector2(1f, 0f);
            return;
        }
        Vector4 sr = sprite.rect;
        float iw = 1f / sprite.texture.width, ih = 1f / sprite.texture.height;
        uvMin = new Vector2(sr.X * iw, (sr.Y + sr.W) * ih);
        uvMax = new Vector2((sr.X + sr.Z) * iw, sr.Y * ih);
    }

    Rect FitAspect(Rect r, float aspect)
    {
        Vector2 pivot = rectTransform.pivot;
        float w = r.width, h = r.height;
        if (w / Math.Max(h, 1e-5f) > aspect)
            w = h * aspect;
        else
            h = w / aspect;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y + (r.height - h) * pivot.Y, w, h);
    }

    // Sweeps in a unit square around the centre (so the fill is even on any aspect), fanned from the centre.
    static readonly Vector2[] fan = new Vector2[8];

    void EmitRadial(UIDrawContext ctx, Rect r, Color32 c, Texture? tex, Vector2 uvMin, Vector2 uvMax, float amount)
    {
        float start = fillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
        float sweep = amount * 360f;
        float dir = fillClockwise ? -1f : 1f;
        int n = 0;
        fan[n++] = SquarePoint(start);
        // Corners of the square sit at 45 + 90k degrees; add those strictly inside the sweep, in order.
        for (int k = 0; k < 4; k++)
        {
            float off = dir < 0 ? Mod(start - (45f + 90f * k), 360f) : Mod((45f + 90f * k) - start, 360f);
            if (off > 0f && off < sweep)
                InsertCorner(ref n, off, 45f + 90f * k, start, dir);
        }
        fan[n++] = SquarePoint(start + dir * sweep);

        Vector2 center = r.center;
        int ci = ctx.Vertex(center, Vector2.Lerp(uvMin, uvMax, 0.5f), c);
        int prev = -1;
        for (int i = 0; i < n; i++)
        {
            Vector2 u = fan[i] * 0.5f + new Vector2(0.5f, 0.5f);
            Vector2 local = new(r.x + u.X * r.width, r.y + u.Y * r.height);
            Vector2 uv = new(uvMin.X + (uvMax.X - uvMin.X) * u.X, uvMin.Y + (uvMax.Y - uvMin.Y) * u.Y);
            int vi = ctx.Vertex(local, uv, c);
            if (prev >= 0)
                ctx.Triangle(ci, prev, vi, tex);
            prev = vi;
        }
    }

    static void InsertCorner(ref int n, float offset, float angle, float start, float dir)
    {
        // Keep corners sorted by their offset from the start along the sweep.
        int at = n;
        while (at > 1 && Offset(fan[at - 1], start, dir) > offset)
        {
            fan[at] = fan[at - 1];
            at--;
        }
        fan[at] = SquarePoint(angle);
        n++;
    }

    static float Offset(Vector2 p, float start, float dir)
    {
        float a = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
        return dir < 0 ? Mod(start - a, 360f) : Mod(a - start, 360f);
    }

    static float Mod(float a, float m)
    {
        float r = a % m;
        return r < 0 ? r + m : r;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> meets the square [-1, 1]².</summary>
    static Vector2 SquarePoint(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float m = Math.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        Vector2 p = d / m;
        return new Vector2(MathF.Round(p.X * 1e5f) / 1e5f, MathF.Round(p.Y * 1e5f) / 1e5f);
    }

    void EmitSliced(UIDrawContext ctx, Rect r, Color32 c, Texture? tex, Vector2 uvMin, Vector2 uvMax)
    {
        Sprite s = sprite!;
        float ppu = pixelsPerUnitMultiplier > 0f ? pixelsPerUnitMultiplier : 1f;
        Vector4 b = s.border / ppu; // left, bottom, right, top in local units
        // Shrink the borders evenly when the rectangle is smaller than they are.
        float sx = b.X + b.Z > r.width && b.X + b.Z > 0 ? r.width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > r.height && b.Y + b.W > 0 ? r.height / (b.Y + b.W) : 1f;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + b.X * sx, r.xMax - b.Z * sx, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b.Y * sy, r.yMax - b.W * sy, r.yMax };
        float iw = 1f / s.texture.width, ih = 1f / s.texture.height;
        Span<float> us = stackalloc float[] { uvMin.X, uvMin.X + s.border.X * iw, uvMax.X - s.border.Z * iw, uvMax.X };
        Span<float> vs = stackalloc float[] { uvMin.Y, uvMin.Y - s.border.Y * ih, uvMax.Y + s.border.W * ih, uvMax.Y };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !fillCenter)
                    continue;
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f)
                    continue;
                ctx.Quad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), c, tex);
            }
    }
}
