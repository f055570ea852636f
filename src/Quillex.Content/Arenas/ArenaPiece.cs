using System;
using System.Numerics;

namespace Quillex.Content.Arenas;

/// <summary>One solid or volume of an arena in world units: centre, full size, yaw in degrees, and a look name.</summary>
public sealed class ArenaPiece
{
    public ArenaPiece(PieceShape shape, Vector3 centre, Vector3 size, float yaw, string style)
    {
        this.shape = shape;
        this.centre = centre;
        this.size = size;
        this.yaw = yaw;
        this.style = style;
    }

    public PieceShape shape { get; }

    public Vector3 centre { get; }

    /// <summary>Full extents along the piece's own axes (see <see cref="PieceShape"/>).</summary>
    public Vector3 size { get; }

    public float yaw { get; }

    /// <summary>Which look the builder gives it ("crate", "stone", "lava"...); free text, an unknown one gets the default.</summary>
    public string style { get; }

    public Quaternion rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);

    public bool isRound => shape is PieceShape.Cylinder or PieceShape.Sphere;

    /// <summary>Whether the floor point (x, z) lies within the piece's footprint grown by <paramref name="margin"/>.</summary>
    public bool CoversFloorPoint(float x, float z, float margin)
    {
        float dx = x - centre.X, dz = z - centre.Z;
        if (isRound)
        {
            float r = size.X * 0.5f + margin;
            return dx * dx + dz * dz <= r * r;
        }
        // Into the piece's frame: a positive yaw turns +Z toward +X.
        float rad = yaw * MathF.PI / 180f;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        float lx = dx * c - dz * s;
        float lz = dx * s + dz * c;
        float hx = size.X * 0.5f, hz = size.Z * 0.5f;
        float ox = MathF.Max(MathF.Abs(lx) - hx, 0f), oz = MathF.Max(MathF.Abs(lz) - hz, 0f);
        if (shape == PieceShape.Capsule)
        {
            // Rounded ends: measure from the core segment.
            float r = size.Z * 0.5f;
            float along = MathF.Max(MathF.Abs(lx) - (hx - r), 0f);
            return along * along + lz * lz <= (r + margin) * (r + margin);
        }
        return ox * ox + oz * oz <= margin * margin;
    }

    /// <summary>Whether a world point lies inside the piece as an oriented box (for volumes).</summary>
    public bool ContainsPoint(Vector3 p)
    {
        if (MathF.Abs(p.Y - centre.Y) > size.Y * 0.5f)
            return false;
        float dx = p.X - centre.X, dz = p.Z - centre.Z;
        float rad = yaw * MathF.PI / 180f;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        float lx = dx * c - dz * s;
        float lz = dx * s + dz * c;
        return MathF.Abs(lx) <= size.X * 0.5f && MathF.Abs(lz) <= size.Z * 0.5f;
    }

    public override string ToString() => $"{shape} '{style}' at ({centre.X:0.#}, {centre.Z:0.#})";
}
