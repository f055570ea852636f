using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Rendering;

namespace Quillex.Content.Art;

/// <summary>
/// Appends low-poly primitives to a mesh builder with a colour, placed by centre, size and Euler angles. The
/// unit shapes are built once and shared; fighters, arena pieces and props are each a handful of these.
/// </summary>
public sealed class PartShapes
{
    static readonly Mesh sphere = ProceduralMesh.Sphere(0.5f, 14, 9, "part sphere");
    static readonly Mesh cylinder = ProceduralMesh.Cylinder(0.5f, 1f, 14, "part cylinder");
    static readonly Mesh cone = ProceduralMesh.Cone(0.5f, 1f, 12, "part cone");
    static readonly Mesh coarseSphere = ProceduralMesh.Sphere(0.5f, 9, 6, "coarse sphere");
    static readonly Mesh coarseCylinder = ProceduralMesh.Cylinder(0.5f, 1f, 9, "coarse cylinder");
    static readonly Mesh coarseCone = ProceduralMesh.Cone(0.5f, 1f, 8, "coarse cone");
    readonly bool coarse;

    /// <param name="coarse">Fewer facets, for scenery seen small and in numbers.</param>
    public PartShapes(bool coarse = false) => this.coarse = coarse;
    static readonly Mesh box = ProceduralMesh.Box(Vector3.One, "part box");
    static readonly Dictionary<(float, float, int, int), Mesh> capsules = new();
    static readonly Dictionary<(Vector3, int), Mesh> roundedBoxes = new();

    public readonly MeshBuilder builder = new();

    static readonly Dictionary<Mesh, Mesh> insideOut = new();

    /// <summary>Above zero, every shape added also gets a dark shell this much larger all round, turned inside
    /// out so only its rim beyond the shape shows: a drawn outline with no extra draw. Zero for details.</summary>
    public float outline;

    /// <summary>The outline's colour.</summary>
    public Color ink = Color.black;

    /// <summary>Applied after each shape's own placement: lets a group of shapes be sketched at one size and
    /// drawn at another.</summary>
    public Matrix4x4 frame = Matrix4x4.Identity;

    /// <summary>A sphere of diameter 1 scaled to <paramref name="size"/> (an ellipsoid when uneven).</summary>
    public PartShapes Ball(Vector3 centre, Vector3 size, Color colour, Vector3 euler = default) =>
        Add(coarse ? coarseSphere : sphere, centre, size, euler, colour, Rim(size, sphere, coarseSphere));

    public PartShapes Ball(Vector3 centre, float diameter, Color colour) => Ball(centre, new Vector3(diameter), colour);

    /// <summary>An upright cylinder of the given diameter and height, turned by <paramref name="euler"/>.</summary>
    public PartShapes Tube(Vector3 centre, float diameter, float height, Color colour, Vector3 euler = default) =>
        Add(coarse ? coarseCylinder : cylinder, centre, new Vector3(diameter, height, diameter), euler, colour, Rim(new Vector3(diameter), cylinder, coarseCylinder));

    /// <summary>A cone pointing up (before <paramref name="euler"/>).</summary>
    public PartShapes Spike(Vector3 centre, float diameter, float height, Color colour, Vector3 euler = default) =>
        Add(coarse ? coarseCone : cone, centre, new Vector3(diameter, height, diameter), euler, colour, Rim(new Vector3(diameter), cone, coarseCone));

    public PartShapes Block(Vector3 centre, Vector3 size, Color colour, Vector3 euler = default) =>
        Add(box, centre, size, euler, colour);

    /// <summary>A box with softened edges; sizes are rounded to centimetres so similar parts share a mesh.</summary>
    public PartShapes Soft(Vector3 centre, Vector3 size, float radius, Color colour, Vector3 euler = default)
    {
        Mesh m = RoundedBox(size, radius);
        Mesh? shell = outline > 0f ? RoundedBox(size + new Vector3(2f * outline), radius + outline, 1) : null;
        return Add(m, centre, Vector3.One, euler, colour, shell, Vector3.One);
    }

    static Mesh RoundedBox(Vector3 size, float radius, int segments = 2)
    {
        var key = (new Vector3(MathF.Round(size.X, 2), MathF.Round(size.Y, 2), MathF.Round(size.Z, 2)), segments);
        lock (roundedBoxes)
        {
            if (!roundedBoxes.TryGetValue(key, out Mesh? m))
                roundedBoxes[key] = m = ProceduralMesh.RoundedBox(key.Item1, radius, segments, "part rounded box");
            return m;
        }
    }

    /// <summary>A capsule along local Y from <paramref name="centre"/>, total length including the round ends.</summary>
    public PartShapes Pill(Vector3 centre, float radius, float length, Color colour, Vector3 euler = default)
    {
        Mesh m = Capsule(radius, length);
        Mesh? shell = outline > 0f ? Capsule(radius + outline, length + 2f * outline, 8, 3) : null;
        return Add(m, centre, Vector3.One, euler, colour, shell, Vector3.One);
    }

    static Mesh Capsule(float radius, float length, int segments = 12, int rings = 6)
    {
        var key = (MathF.Round(radius, 3), MathF.Round(length, 3), segments, rings);
        lock (capsules)
        {
            if (!capsules.TryGetValue(key, out Mesh? m))
                capsules[key] = m = ProceduralMesh.Capsule(key.Item1, key.Item2, segments, rings, "part capsule");
            return m;
        }
    }

    /// <summary>An outline needs fewer facets than the shape it rims, unless the shape is large enough for them
    /// to show.</summary>
    static Mesh Rim(Vector3 size, Mesh fine, Mesh few) => MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > 0.6f ? fine : few;

    PartShapes Add(Mesh mesh, Vector3 centre, Vector3 size, Vector3 euler, Color colour, Mesh? shell = null, Vector3 shellSize = default)
    {
        Matrix4x4 turn = Matrix4x4.CreateFromQuaternion(Quillex.Engine.Scenes.Transform.FromEuler(euler));
        builder.Append(mesh, Matrix4x4.CreateScale(size) * turn * Matrix4x4.CreateTranslation(centre) * frame, colour);
        if (outline > 0f)
        {
            // Unit shapes grow by scale; sized ones come with their grown shell.
            Vector3 grown = shellSize == default ? size + new Vector3(2f * outline) : shellSize;
            builder.Append(InsideOut(shell ?? mesh), Matrix4x4.CreateScale(grown) * turn * Matrix4x4.CreateTranslation(centre) * frame, ink);
        }
        return this;
    }

    /// <summary>The same surface facing inwards: winding reversed and normals turned round.</summary>
    static Mesh InsideOut(Mesh mesh)
    {
        lock (insideOut)
        {
            if (insideOut.TryGetValue(mesh, out Mesh? done))
                return done;
            int[] tris = (int[])mesh.triangles.Clone();
            for (int i = 0; i < tris.Length; i += 3)
                (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
            var normals = new Vector3[mesh.normals.Length];
            for (int i = 0; i < normals.Length; i++)
                normals[i] = -mesh.normals[i];
            var m = new Mesh(mesh.name + " inside out")
            {
                vertices = mesh.vertices,
                normals = normals,
                uv = mesh.uv,
                colors = mesh.colors,
                triangles = tris,
            };
            m.Apply();
            insideOut[mesh] = m;
            return m;
        }
    }

    public Mesh ToMesh(string name) => builder.ToMesh(name);
}
