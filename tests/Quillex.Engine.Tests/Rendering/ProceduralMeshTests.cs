/*
 * Checks generated meshes by their geometry instead of by exact vertex lists. Shapes feeds the
 * convex solids to one theory that tests size, centring, winding and normals. The plane and the
 * rounded corners have a test of their own, and the last test covers the validation in Mesh.Apply.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Rendering;
using Xunit;

namespace Quillex.Engine.Tests.Rendering;

public sealed class ProceduralMeshTests
{
    /// <summary>
    /// Each row holds a name for failure messages, the mesh and its expected bounding size. A
    /// radius of 0.5 gives a width of 1, and the capsule's 2 is its full height, caps included.
    /// </summary>
    public static IEnumerable<object[]> Shapes()
    {
        yield return new object[] { "box", ProceduralMesh.Box(new Vector3(2f, 1f, 3f)), new Vector3(2f, 1f, 3f) };
        yield return new object[] { "sphere", ProceduralMesh.Sphere(0.5f), new Vector3(1f, 1f, 1f) };
        yield return new object[] { "capsule", ProceduralMesh.Capsule(0.5f, 2f), new Vector3(1f, 2f, 1f) };
        yield return new object[] { "cylinder", ProceduralMesh.Cylinder(0.5f, 1.5f), new Vector3(1f, 1.5f, 1f) };
        yield return new object[] { "cone", ProceduralMesh.Cone(0.5f, 1f), new Vector3(1f, 1f, 1f) };
        yield return new object[] { "rounded box", ProceduralMesh.RoundedBox(new Vector3(2f, 1f, 1.5f), 0.3f), new Vector3(2f, 1f, 1.5f) };
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ConvexShapesFaceOutwardAndFillTheirSize(string name, Mesh mesh, Vector3 size)
    {
        Vector3 s = mesh.bounds.size;
        Assert.True(Vector3.Distance(size, s) < 0.02f, $"{name}: size {s}, expected {size}");
        Assert.True(Vector3.Distance(Vector3.Zero, mesh.bounds.center) < 1e-3f, $"{name} is not centred");
        Assert.True(mesh.triangleCount > 8, name);
        // A collapsed triangle has a zero cross product and would pass the winding check, so the
        // summed area makes sure there is a real surface.
        double area = 0;
        for (int i = 0; i < mesh.triangles.Length; i += 3)
        {
            Vector3 a = mesh.vertices[mesh.triangles[i]], b = mesh.vertices[mesh.triangles[i + 1]], c = mesh.vertices[mesh.triangles[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The centroid can serve as the outward direction only because these shapes are convex
            // and centred on the origin. A concave or shifted shape would need another test.
            Vector3 centroid = (a + b + c) / 3f;
            // Front faces wind clockwise seen from outside: the cross product points away from the centre.
            Assert.True(Vector3.Dot(face, centroid) > -1e-6f, $"{name}: triangle {i / 3} faces inward");
            // The cross product's length is twice the triangle's area.
            area += face.Length() * 0.5;
            Assert.True(Vector3.Dot(mesh.normals[mesh.triangles[i]], centroid) > -1e-3f, $"{name}: normal points inward");
        }
        Assert.True(area > 0.5, $"{name} has almost no surface");
    }

    [Fact]
    public void PlaneFacesUpAndRoundedCornersStayInsideTheBox()
    {
        Mesh plane = ProceduralMesh.Plane(4f, 6f, 3);
        // Three divisions a side give 4 * 4 = 16 vertices.
        Assert.Equal(16, plane.vertexCount);
        for (int i = 0; i < plane.triangles.Length; i += 3)
        {
            Vector3 a = plane.vertices[plane.triangles[i]], b = plane.vertices[plane.triangles[i + 1]], c = plane.vertices[plane.triangles[i + 2]];
            // The winding rule is the same as for the solids, so a positive Y means that the front
            // faces up.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        }
        // The farthest point should be sqrt(0.75) + 0.5, about 1.37, which is below the limit of
        // 1.73 - 0.3 = 1.43.
        Mesh rounded = ProceduralMesh.RoundedBox(new Vector3(2f, 2f, 2f), 0.5f);
        float cornerDistance = 0f;
        foreach (Vector3 v in rounded.vertices)
            cornerDistance = MathF.Max(cornerDistance, v.Length());
        // A sharp corner sits at sqrt(3); a rounded one at the inner corner (0.5, 0.5, 0.5) plus the radius.
        Assert.True(cornerDistance < MathF.Sqrt(3f) - 0.3f, $"corner at {cornerDistance}");
    }

    [Fact]
    public void ApplyRejectsBrokenArraysWithTheirName()
    {
        // Three vertices allow indices 0 to 2, so 3 is out of range.
        var m = new Mesh("broken") { vertices = new Vector3[3], triangles = new[] { 0, 1, 3 } };
        var e = Assert.Throws<InvalidOperationException>(m.Apply);
        Assert.Contains("broken", e.Message);
        // Two indices do not make a whole triangle.
        m.triangles = new[] { 0, 1 };
        Assert.Throws<InvalidOperationException>(m.Apply);
        // The indices are made valid again, so that two normals for three vertices are the only
        // reason left to throw.
        m.triangles = new[] { 0, 1, 2 };
        m.normals = new Vector3[2];
        Assert.Throws<InvalidOperationException>(m.Apply);
    }
}
