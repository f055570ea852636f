/*
 * Builds a windmill and a fairground wheel from simple shapes, each split by whether it moves. The
 * still shapes are added to the caller's PartShapes, which the caller must turn into a mesh
 * afterwards. The moving shapes go into a PartShapes of their own, modelled round the origin, and
 * Turning makes that an object placed at the hub with a RotateAround. Sizes and offsets scale with
 * k, so proportions hold at any scale.
 */
using System;
using System.Numerics;
using Quillex.Content.Art;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Presentation;

namespace Quillex.Content.Arenas;

/// <summary>
/// Scenery with a part that turns slowly for ever: a windmill's sails, a fairground wheel. The still part joins
/// the decoration's merged mesh; the turning part is its own object with <see cref="RotateAround"/>.
/// </summary>
public static class TurningScenery
{
    /// <summary>
    /// At these rates the sails take about 13 seconds for a turn and the wheel 40; the opposite
    /// signs turn them in opposite directions.
    /// </summary>
    const float sailsDegreesPerSecond = -28f;
    const float wheelDegreesPerSecond = 9f;

    /// <summary>A windmill standing at <paramref name="at"/> (its foot), sails towards the arena (−Z).</summary>
    public static void Windmill(PartShapes still, GameObject root, Vector3 at, float k)
    {
        Color wall = Color.FromHex("#F3E3C3"), roof = Color.FromHex("#D9534F"), wood = Color.FromHex("#8B5E3C");
        // Shapes are placed by their centres, so a 6.4 tall tower sits at 3.2 to put its foot at
        // the given point.
        still.Tube(at + new Vector3(0, 3.2f * k, 0), 3.0f * k, 6.4f * k, wall);
        still.Tube(at + new Vector3(0, 6.6f * k, 0), 2.6f * k, 0.5f * k, Color.FromHex("#E0CDA8"));
        still.Spike(at + new Vector3(0, 8.1f * k, 0), 3.3f * k, 2.6f * k, roof);
        still.Soft(at + new Vector3(0, 0.9f * k, -1.45f * k), new Vector3(0.9f, 1.8f, 0.2f) * k, 0.12f * k, wood);
        still.Soft(at + new Vector3(0, 4.4f * k, -1.4f * k), new Vector3(0.7f, 0.8f, 0.2f) * k, 0.1f * k, Color.FromHex("#5D7FA6"));
        still.Tube(at + new Vector3(0, 7.2f * k, -1.2f * k), 0.45f * k, 1.4f * k, wood, new Vector3(90, 0, 0));

        var sails = new PartShapes(coarse: true);
        sails.Ball(Vector3.Zero, 0.9f * k, wood);
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f;
            Vector2 dir = Radial(a);
            var arm = new Vector3(dir.X, dir.Y, 0f);
            // The block is long along Y, so turning it by a - 90 lays it along the arm: at a = 0
            // it swings from +Y to +X. Its centre at 2.1 and length of 4.2 make it run from the
            // hub to the tip.
            sails.Block(arm * 2.1f * k, new Vector3(0.22f * k, 4.2f * k, 0.16f * k), wood, new Vector3(0, 0, a - 90f));
            // The cloth covers the arm from 1.0 to 4.2 and, pushed 0.5 sideways at a width of 0.8,
            // lies 0.1 to 0.9 beside the arm's centre line.
            sails.Block(arm * 2.6f * k + Side(a) * 0.5f * k, new Vector3(0.8f * k, 3.2f * k, 0.08f * k), Color.FromHex("#FFF8EC"), new Vector3(0, 0, a - 90f));
        }
        // The hub sits at the axle's height, 7.2, and in front of it, so the sails turn clear of
        // the tower. Change the two heights together.
        Turning(root, "Windmill sails", sails, at + new Vector3(0, 7.2f * k, -2f * k), new Vector3(0, 0, sailsDegreesPerSecond));
    }

    /// <summary>A fairground wheel standing at <paramref name="at"/>, its face towards the arena, lit cabins round it.</summary>
    public static void FerrisWheel(PartShapes still, GameObject root, Vector3 at, float k)
    {
        Color frame = Color.FromHex("#B0BEC5"), dark = Color.FromHex("#37474F");
        float hubHeight = 7.4f * k;
        foreach (float side in new[] { -1f, 1f })
        {
            // Two A-frames, one on each face of the wheel.
            float z = side * 0.7f * k;
            // The legs lean 14 degrees towards each other at the top. The factor 1.08 makes up for
            // the length lost by leaning, so they still span from foot to hub.
            still.Block(at + new Vector3(-1.9f * k, hubHeight * 0.5f, z), new Vector3(0.35f * k, hubHeight * 1.08f, 0.35f * k), dark, new Vector3(0, 0, -14));
            still.Block(at + new Vector3(1.9f * k, hubHeight * 0.5f, z), new Vector3(0.35f * k, hubHeight * 1.08f, 0.35f * k), dark, new Vector3(0, 0, 14));
        }
        still.Soft(at + new Vector3(0, 0.3f * k, 0), new Vector3(6f, 0.6f, 2.4f) * k, 0.15f * k, dark);

        var wheel = new PartShapes(coarse: true);
        const int segments = 16;
        // Must stay below the hub height: 7.4 - 5.6 leaves the rim 1.8 above the foot, over the
        // 0.6 high base.
        float radius = 5.6f * k;
        string[] cabins = { "#FF5252", "#FFD740", "#40C4FF", "#69F0AE", "#E040FB", "#FF9100", "#FFFFFF", "#B388FF" };
        wheel.Tube(Vector3.Zero, 1.1f * k, 1.8f * k, frame, new Vector3(90, 0, 0));
        for (int i = 0; i < segments; i++)
        {
            float a = i * 360f / segments;
            Vector2 dir = Radial(a);
            var p = new Vector3(dir.X, dir.Y, 0f) * radius;
            float chord = 2f * radius * MathF.Sin(MathF.PI / segments);
            // One straight rim piece per 22.5 degrees, centred halfway between two spoke angles
            // and turned along the tangent. The 5% extra length closes the gaps at the joints.
            wheel.Block(Rim(a + 180f / segments, radius), new Vector3(chord * 1.05f, 0.25f * k, 0.25f * k), frame, new Vector3(0, 0, a + 90f + 180f / segments));
            if (i % 2 == 0)
                wheel.Block(p * 0.5f, new Vector3(0.14f * k, radius, 0.14f * k), frame, new Vector3(0, 0, a - 90f));
            wheel.Ball(p * 0.8f, 0.3f * k, Color.FromHex("#FFE082"));
            // Even steps carry a spoke and a cabin, so 16 segments give 8 cabins, one per colour;
            // the remainder keeps the index in range if segments grows.
            if (i % 2 == 0)
                wheel.Ball(p, new Vector3(1.2f, 1.1f, 1.2f) * k, Color.FromHex(cabins[i / 2 % cabins.Length]));
        }
        Turning(root, "Ferris wheel", wheel, at + new Vector3(0, hubHeight, 0), new Vector3(0, 0, wheelDegreesPerSecond));
    }

    /// <summary>
    /// Angles run from +X towards +Y, the same sense as the Z rotations given to the blocks, so
    /// positions and turns agree.
    /// </summary>
    static Vector2 Radial(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    static Vector3 Rim(float degrees, float radius)
    {
        Vector2 d = Radial(degrees);
        return new Vector3(d.X, d.Y, 0f) * radius;
    }

    // The cloth of a sail hangs to one side of its arm, the same side on every arm.
    static Vector3 Side(float degrees)
    {
        Vector2 d = Radial(degrees + 90f);
        return new Vector3(d.X, d.Y, 0f);
    }

    /// <summary>
    /// The position is local to root. The spin is about the object's own origin, so the shape must
    /// be modelled with its hub at zero or it would swing round in a circle.
    /// </summary>
    static void Turning(GameObject root, string name, PartShapes shape, Vector3 at, Vector3 degreesPerSecond)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = shape.ToMesh(name);
        renderer.material = ArenaMaterials.solid;
        go.AddComponent<RotateAround>().speed = degreesPerSecond;
    }
}
