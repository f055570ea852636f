/*
 * Paints by changing one float array in call order, so later shapes cover earlier ones. Bounded
 * shapes give ForBox a box and a function that returns the coverage at a pixel centre; ForBox
 * clips or wraps the box and passes each covered pixel to Blend. Gradients, stripes and FillBelow
 * walk the canvas themselves and call Blend directly, while Clear and Grain write the array
 * without it. Colours come in with straight alpha, are held multiplied by alpha, and are divided
 * by it again in WriteTo and GetPixel.
 */
using System;
using System.Numerics;
using Quillex.Engine.Rendering;

namespace Quillex.Content.Art;

/// <summary>
/// A float RGBA picture (premultiplied alpha) that anti-aliased shapes are painted into, then copied to a
/// <see cref="Texture"/>. Coordinates are pixels, y down, pixel centres at +0.5. With <see cref="wrap"/> set,
/// shapes crossing an edge continue on the opposite side, so a floor tile repeats without seams.
/// Start-up only: nothing here is meant for the frame. The game's own pictures use the engine's Painter; this
/// stays for the menu art that is drawn with it.
/// </summary>
public sealed class PixelCanvas
{
    /// <summary>
    /// Four floats per pixel (r, g, b, a), row by row, so pixel (x, y) starts at (y * width + x) *
    /// 4. Colour is already multiplied by alpha. A new array is all zeros, so a fresh canvas is
    /// fully transparent.
    /// </summary>
    readonly float[] px;

    public PixelCanvas(int width, int height, bool wrap = false)
    {
        this.width = width;
        this.height = height;
        this.wrap = wrap;
        px = new float[width * height * 4];
    }

    public int width { get; }

    public int height { get; }

    /// <summary>
    /// Read by ForBox, and handed on to the mask in Shadow. Gradients, stripes, FillBelow and
    /// BlendPixel don't look at it.
    /// </summary>
    public bool wrap { get; }

    /// <summary>
    /// Overwrites instead of blending, so a translucent or transparent colour also removes what was
    /// painted before.
    /// </summary>
    public void Clear(Color c)
    {
        Vector4 p = Premul(c);
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = p.X;
            px[i + 1] = p.Y;
            px[i + 2] = p.Z;
            px[i + 3] = p.W;
        }
    }

    /// <summary>Top-to-bottom blend through evenly spaced colours.</summary>
    public void VerticalGradient(params Color[] stops)
    {
        for (int y = 0; y < height; y++)
        {
            // Sampled at the row's centre, so the end colours are approached but not quite
            // reached: with 4 rows t runs 0.125, 0.375, 0.625, 0.875.
            Color c = Sample(stops, (y + 0.5f) / height);
            for (int x = 0; x < width; x++)
                Blend(x, y, c, 1f);
        }
    }

    /// <summary>Blend along a direction through evenly spaced colours (t = 0 at <paramref name="from"/>, 1 at <paramref name="to"/>).</summary>
    public void LinearGradient(Vector2 from, Vector2 to, params Color[] stops)
    {
        Vector2 d = to - from;
        // Projecting onto d and dividing by its squared length gives t = 1 exactly at the end
        // point. The floor avoids dividing by zero: when both points coincide, d is zero, t is 0
        // and the first stop fills the canvas.
        float inv = 1f / MathF.Max(d.LengthSquared(), 1e-6f);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float t = Vector2.Dot(new Vector2(x + 0.5f, y + 0.5f) - from, d) * inv;
                Blend(x, y, Sample(stops, t), 1f);
            }
    }

    /// <summary>Bands at 45°, <paramref name="period"/> pixels apart along x, half of each period painted. A period
    /// that divides the width repeats exactly.</summary>
    public void DiagonalStripes(float period, Color colour)
    {
        float half = period * 0.5f;
        const float diag = 0.70710678f;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // The 1 is the two half-pixel centre offsets added together. s is the position
                // within one period, measured along x.
                float s = (x + y + 1f) % period;
                // Signed distance to the band [0, half) measured across the bands.
                float d = s < half ? -MathF.Min(s, half - s) : MathF.Min(s - half, period - s);
                // d is measured along x, but the bands lie at 45°, so it is scaled by 1/√2 to get
                // the true distance across the edge. With period 8, s = 2 gives d = -2 and full
                // coverage, s = 4 gives 0 and half coverage, s = 5 gives 1 and none.
                float cov = Coverage(d * diag);
                if (cov > 0f)
                    Blend(x, y, colour, cov);
            }
    }

    /// <summary>Fills everything below the curve y = <paramref name="top"/>(x), its edge anti-aliased (hills, waves).</summary>
    public void FillBelow(Func<float, float> top, Color colour)
    {
        for (int x = 0; x < width; x++)
        {
            float t = top(x + 0.5f);
            float slope = MathF.Abs(top(x + 1f) - top(x));
            // On a steep curve the edge crosses several rows within one column, so the ramp is
            // widened by the height change across that pixel; a flat curve keeps a one-pixel ramp.
            float soft = 1f + slope;
            // Rows above this have zero coverage, so they can be skipped. The clamp to 0 handles a
            // curve that rises past the top.
            int y0 = Math.Max(0, (int)MathF.Floor(t - soft));
            for (int y = y0; y < height; y++)
            {
                // With a flat curve at t = 10.5, row 10 has its centre on the curve and gets 0.5,
                // row 9 gets 0 and row 11 gets 1.
                float cov = Math.Clamp((y + 0.5f - t) / soft + 0.5f, 0f, 1f);
                if (cov > 0f)
                    Blend(x, y, colour, cov);
            }
        }
    }

    /// <summary>A soft light: full colour at the centre fading smoothly to nothing at <paramref name="radius"/>.</summary>
    public void Glow(Vector2 centre, float radius, Color colour)
    {
        ForBox(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius, (x, y, fx, fy) =>
        {
            float d = Vector2.Distance(new Vector2(fx, fy), centre) / radius;
            if (d >= 1f)
                return 0f;
            // (1 - d²)² levels off at both the centre and the rim, so neither shows a crease.
            // Halfway out it gives 0.75² = 0.5625.
            float k = 1f - d * d;
            return k * k;
        }, colour);
    }

    /// <summary>
    /// The extra pixel round the box leaves room for the soft edge, which reaches half a pixel
    /// beyond the radius. The other distance-based shapes pad their boxes for the same reason.
    /// </summary>
    public void Circle(Vector2 centre, float radius, Color colour) =>
        ForBox(centre.X - radius - 1f, centre.Y - radius - 1f, centre.X + radius + 1f, centre.Y + radius + 1f,
            (x, y, fx, fy) => Coverage(Vector2.Distance(new Vector2(fx, fy), centre) - radius), colour);

    /// <summary>
    /// The radius runs to the middle of the stroke: radius 10 with thickness 4 paints from 8 to 12.
    /// </summary>
    public void Ring(Vector2 centre, float radius, float thickness, Color colour)
    {
        float h = thickness * 0.5f;
        ForBox(centre.X - radius - h - 1f, centre.Y - radius - h - 1f, centre.X + radius + h + 1f, centre.Y + radius + h + 1f,
            (x, y, fx, fy) => Coverage(MathF.Abs(Vector2.Distance(new Vector2(fx, fy), centre) - radius) - h), colour);
    }

    public void Ellipse(Vector2 centre, Vector2 radii, Color colour)
    {
        ForBox(centre.X - radii.X - 1f, centre.Y - radii.Y - 1f, centre.X + radii.X + 1f, centre.Y + radii.Y + 1f, (x, y, fx, fy) =>
        {
            // Dividing by the radii turns the ellipse into a unit circle, so both radii must be
            // non-zero.
            Vector2 q = (new Vector2(fx, fy) - centre) / radii;
            float l = q.Length();
            // Distance estimate: scale the unit-circle distance by the local radius.
            float r = l < 1e-5f ? MathF.Min(radii.X, radii.Y) : (radii * (q / l)).Length();
            return Coverage((l - 1f) * r);
        }, colour);
    }

    public void RoundedRect(float x0, float y0, float w, float h, float radius, Color colour)
    {
        // Capped at half the shorter side; otherwise the inner box below would get a negative
        // size.
        radius = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        Vector2 c = new(x0 + w * 0.5f, y0 + h * 0.5f);
        // Half the size of the inner box that remains once the radius is taken off each side. The
        // outline is every point at exactly the radius from that box.
        Vector2 half = new(w * 0.5f - radius, h * 0.5f - radius);
        ForBox(x0 - 1f, y0 - 1f, x0 + w + 1f, y0 + h + 1f, (x, y, fx, fy) =>
        {
            Vector2 q = Vector2.Abs(new Vector2(fx, fy) - c) - half;
            // The first term is the distance outside the inner box, the second is negative inside
            // it. For a 20x10 box with radius 2, half is (8, 3); a point 10 right of the centre
            // gives q = (2, -3), distance 2, and so lies on the outline.
            float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
            return Coverage(outside - radius);
        }, colour);
    }

    /// <summary>
    /// Edges on whole pixels come out sharp: with x0 = 4, the centre at 3.5 is half a pixel outside
    /// and gets 0, while 4.5 gets 1.
    /// </summary>
    public void Rect(float x0, float y0, float w, float h, Color colour) => RoundedRect(x0, y0, w, h, 0f, colour);

    /// <summary>A line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color colour)
    {
        float h = thickness * 0.5f;
        ForBox(MathF.Min(a.X, b.X) - h - 1f, MathF.Min(a.Y, b.Y) - h - 1f, MathF.Max(a.X, b.X) + h + 1f, MathF.Max(a.Y, b.Y) + h + 1f,
            (x, y, fx, fy) => Coverage(SegmentDistance(new Vector2(fx, fy), a, b) - h), colour);
    }

    /// <summary>Any simple polygon (either winding), its edges anti-aliased.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color colour)
    {
        // A span can't be captured by the lambda below, so the points are copied. At least one
        // point is needed, as the bounds start from the first.
        Vector2[] pts = points.ToArray();
        Vector2 min = pts[0], max = pts[0];
        foreach (Vector2 p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        ForBox(min.X - 1f, min.Y - 1f, max.X + 1f, max.Y + 1f, (x, y, fx, fy) =>
        {
            var q = new Vector2(fx, fy);
            float d = float.MaxValue;
            bool inside = false;
            // j trails i and starts at the last point, so the closing edge is included.
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                d = MathF.Min(d, SegmentDistance(q, pts[j], pts[i]));
                // Counts edges crossed by a ray towards +x; an odd count means inside. Comparing
                // with > on both ends counts a shared vertex once and skips level edges, which
                // keeps the division below from hitting zero.
                if ((pts[i].Y > q.Y) != (pts[j].Y > q.Y)
                    && q.X < (pts[j].X - pts[i].X) * (q.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                    inside = !inside;
            }
            return Coverage(inside ? -d : d);
        }, colour);
    }

    /// <summary>A regular star or polygon: <paramref name="points"/> tips, inner radius as a share of the outer.</summary>
    public void Star(Vector2 centre, float radius, int points, float innerShare, float turnDegrees, Color colour)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Angles grow clockwise on screen because y points down; the -90 puts the first tip at
            // the top when no turn is given.
            float a = (turnDegrees - 90f) * MathF.PI / 180f + i * MathF.PI / points;
            // Even corners are tips, odd ones the notches between them. With 3 points and a share
            // of 0.5 the notches fall on the straight edges, which makes a plain triangle.
            float r = (i & 1) == 0 ? radius : radius * innerShare;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        Polygon(pts, colour);
    }

    /// <summary>Fine grain: every pixel brightened or darkened by up to <paramref name="amount"/>, the same for a seed.</summary>
    public void Grain(float amount, int seed)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float n = (Hash(x, y, seed) - 0.5f) * 2f * amount;
                int i = (y * width + x) * 4;
                float a = px[i + 3];
                // Scaled by and clamped to alpha because the stored colour is premultiplied: a
                // channel above its alpha would read back brighter than 1. The same n goes to all
                // three channels, so grain shifts brightness.
                px[i] = Math.Clamp(px[i] + n * a, 0f, a);
                px[i + 1] = Math.Clamp(px[i + 1] + n * a, 0f, a);
                px[i + 2] = Math.Clamp(px[i + 2] + n * a, 0f, a);
            }
    }

    /// <summary>A drop shadow: paints <paramref name="shape"/> into a scratch mask, blurs it, and lays it down offset.</summary>
    public void Shadow(Action<PixelCanvas> shape, Vector2 offset, int blur, Color colour)
    {
        var mask = new PixelCanvas(width, height, wrap);
        shape(mask);
        float[] a = new float[width * height];
        for (int i = 0; i < a.Length; i++)
            a[i] = mask.px[i * 4 + 3];
        BoxBlur(a, width, height, blur);
        // A second pass turns the box blur's straight ramp into a smoother, rounded falloff.
        BoxBlur(a, width, height, blur);
        int ox = (int)MathF.Round(offset.X), oy = (int)MathF.Round(offset.Y);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int sx = x - ox, sy = y - oy;
                if (sx < 0 || sy < 0 || sx >= width || sy >= height)
                    continue;
                float cov = a[sy * width + sx];
                if (cov > 0f)
                    Blend(x, y, colour, cov);
            }
    }

    public Texture ToTexture(string name, bool repeat = false)
    {
        var t = new Texture(width, height, name) { repeat = repeat };
        WriteTo(t);
        return t;
    }

    /// <summary>Copies the picture (straight alpha, 8 bits) into <paramref name="texture"/> and marks it for upload.</summary>
    public void WriteTo(Texture texture)
    {
        // Equal sizes let the loop below step through both arrays together.
        if (texture.width != width || texture.height != height)
            throw new ArgumentException($"{texture} is not {width}x{height}.", nameof(texture));
        Color32[] dst = texture.pixels;
        for (int i = 0, p = 0; i < dst.Length; i++, p += 4)
        {
            float a = px[p + 3];
            // Nearly transparent pixels get zero colour instead of a division by almost nothing.
            float inv = a > 1e-6f ? 1f / a : 0f;
            dst[i] = new Color32(ToByte(px[p] * inv), ToByte(px[p + 1] * inv), ToByte(px[p + 2] * inv), ToByte(a));
        }
        texture.Apply();
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        float a = px[i + 3];
        float inv = a > 1e-6f ? 1f / a : 0f;
        return new Color(px[i] * inv, px[i + 1] * inv, px[i + 2] * inv, a);
    }

    delegate float CoverageAt(int x, int y, float fx, float fy);

    /// <summary>
    /// The cover function sees unwrapped coordinates, so distances stay continuous across an edge;
    /// only the blended pixel is wrapped.
    /// </summary>
    void ForBox(float x0, float y0, float x1, float y1, CoverageAt cover, Color colour)
    {
        int ix0 = (int)MathF.Floor(x0), iy0 = (int)MathF.Floor(y0);
        int ix1 = (int)MathF.Ceiling(x1), iy1 = (int)MathF.Ceiling(y1);
        if (!wrap)
        {
            ix0 = Math.Max(ix0, 0);
            iy0 = Math.Max(iy0, 0);
            ix1 = Math.Min(ix1, width);
            iy1 = Math.Min(iy1, height);
        }
        else
        {
            // Limits the box to one canvas width, and below to one height, so that no pixel is
            // blended twice by the same shape.
            ix1 = Math.Min(ix1, ix0 + width);
            iy1 = Math.Min(iy1, iy0 + height);
        }
        for (int y = iy0; y < iy1; y++)
            for (int x = ix0; x < ix1; x++)
            {
                float cov = cover(x, y, x + 0.5f, y + 0.5f);
                if (cov <= 0f)
                    continue;
                int wx = x, wy = y;
                if (wrap)
                {
                    // The remainder keeps the sign of x in C#, hence the second step: with width
                    // 64, -3 becomes 61.
                    wx = ((x % width) + width) % width;
                    wy = ((y % height) + height) % height;
                }
                Blend(wx, wy, colour, cov);
            }
    }

    /// <summary>Lays <paramref name="c"/> over one pixel at <paramref name="coverage"/> (0 .. 1).</summary>
    public void BlendPixel(int x, int y, Color c, float coverage) => Blend(x, y, c, coverage);

    /// <summary>
    /// Source-over blending on premultiplied values. White at half coverage over opaque black gives
    /// 0.5 in each colour and alpha 1. x and y must lie on the canvas, as they are not checked
    /// here.
    /// </summary>
    void Blend(int x, int y, Color c, float coverage)
    {
        int i = (y * width + x) * 4;
        float a = c.a * coverage;
        float k = 1f - a;
        px[i] = c.r * a + px[i] * k;
        px[i + 1] = c.g * a + px[i + 1] * k;
        px[i + 2] = c.b * a + px[i + 2] * k;
        px[i + 3] = a + px[i + 3] * k;
    }

    /// <summary>
    /// A one-pixel ramp centred on the outline: -0.5 or less gives 1, 0 gives 0.5, and 0.5 or more
    /// gives 0.
    /// </summary>
    static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        // Clamping t holds the nearest point between the ends, which is what rounds a line's caps.
        // The floor lets a segment of zero length act as a single point.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    static Color Sample(Color[] stops, float t)
    {
        if (stops.Length == 1)
            return stops[0];
        t = Math.Clamp(t, 0f, 1f) * (stops.Length - 1);
        // The cap keeps i + 1 in range at t = 1. With 3 stops, t = 0.75 scales to 1.5, so the
        // result is halfway between stops 1 and 2.
        int i = Math.Min((int)t, stops.Length - 2);
        return Color.Lerp(stops[i], stops[i + 1], t - i);
    }

    static Vector4 Premul(Color c) => new(c.r * c.a, c.g * c.a, c.b * c.a, c.a);

    /// <summary>
    /// Adding 0.5 rounds to nearest, and the clamp comes before the cast so that values out of
    /// range don't wrap round.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    internal static float Hash(int x, int y, int seed)
    {
        // Relies on integer overflow wrapping silently, so it must run unchecked. Changing a
        // constant changes every grain pattern.
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 2147483647);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // 24 bits fit a float exactly, so the result is at least 0 and always below 1.
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>
    /// Blurs in place, rows into tmp and then columns back into a. A running sum keeps the cost per
    /// pixel the same for any radius, and samples past an edge repeat the edge value.
    /// </summary>
    static void BoxBlur(float[] a, int w, int h, int r)
    {
        if (r <= 0)
            return;
        float[] tmp = new float[a.Length];
        float inv = 1f / (2 * r + 1);
        for (int y = 0; y < h; y++)
        {
            float sum = 0f;
            for (int x = -r; x <= r; x++)
                sum += a[y * w + Math.Clamp(x, 0, w - 1)];
            for (int x = 0; x < w; x++)
            {
                tmp[y * w + x] = sum * inv;
                // Slides the window one step: the next sample enters and the oldest leaves. With r
                // = 1, the row 0 0 3 0 0 becomes 0 1 1 1 0.
                sum += a[y * w + Math.Min(x + r + 1, w - 1)] - a[y * w + Math.Max(x - r, 0)];
            }
        }
        for (int x = 0; x < w; x++)
        {
            float sum = 0f;
            for (int y = -r; y <= r; y++)
                sum += tmp[Math.Clamp(y, 0, h - 1) * w + x];
            for (int y = 0; y < h; y++)
            {
                a[y * w + x] = sum * inv;
                sum += tmp[Math.Min(y + r + 1, h - 1) * w + x] - tmp[Math.Max(y - r, 0) * w + x];
            }
        }
    }
}
