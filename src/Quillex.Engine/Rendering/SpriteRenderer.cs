using System.Numerics;
using Quillex.Engine.Core;

namespace Quillex.Engine.Rendering;

/// <summary>
/// A picture in the world, sized by its sprite's pixels per unit and the object's scale. It lies in the object's
/// XY plane, or with <see cref="billboard"/> turns to face the camera (labels, icons over heads). Drawn unlit and
/// see-through, sorted with the other effects.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;

    public Color color = Color.white;

    public bool flipX;
    public bool flipY;

    /// <summary>Always face the camera, upright on screen.</summary>
    public bool billboard;

    public BlendMode blend = BlendMode.Transparent;

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 size => sprite == null ? Vector2.Zero : new Vector2(sprite.width, sprite.height) / System.MathF.Max(sprite.pixelsPerUnit, 1e-3f);

    public override Bounds bounds
    {
        get
        {
            Vector3 s = transform.lossyScale;
            Vector2 sz = size;
            float r = System.MathF.Max(sz.X * System.MathF.Abs(s.X), sz.Y * System.MathF.Abs(s.Y));
            return new Bounds(transform.position, new Vector3(r, r, r));
        }
    }

    internal override void Submit(FrameBuilder frame)
    {
        if (sprite == null || color.a <= 0f)
            return;
        Bounds b = bounds;
        if (!frame.IsVisible(b))
            return;
        Graphics.current.visibleRenderers++;
        frame.AddDynamic(this, b.center);
    }

    internal override void WriteGeometry(FrameBuilder frame, DrawList3D list)
    {
        Sprite s = sprite!;
        Vector3 scale = transform.lossyScale;
        Vector2 sz = size * new Vector2(scale.X, scale.Y);
        Vector3 right, up;
        if (billboard)
        {
            right = frame.cameraRight;
            up = frame.cameraUp;
        }
        else
        {
            Quaternion q = transform.rotation;
            right = Vector3.Transform(Vector3.UnitX, q);
            up = Vector3.Transform(Vector3.UnitY, q);
        }
        // The pivot sits at the object's position.
        Vector2 pivotOffset = (new Vector2(0.5f, 0.5f) - s.pivot) * sz;
        Vector3 centre = transform.position + right * pivotOffset.X + up * pivotOffset.Y;
        Texture t = s.texture;
        float u0 = s.rect.X / t.width, u1 = (s.rect.X + s.rect.Z) / t.width;
        float vTop = s.rect.Y / t.height, vBottom = (s.rect.Y + s.rect.W) / t.height;
        if (flipX)
            (u0, u1) = (u1, u0);
        if (flipY)
            (vTop, vBottom) = (vBottom, vTop);
        list.Use(t, blend);
        list.AddQuad(centre, right * (sz.X * 0.5f), up * (sz.Y * 0.5f), new Vector4(u0, vBottom, u1, vTop), color.ToColor32());
    }
}
