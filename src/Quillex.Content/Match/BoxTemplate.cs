using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Physics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Match;

namespace Quillex.Content.Match;

/// <summary>
/// Arms an arena layout's explosive boxes: each object tagged "ExplosionBox" gets the match's <see cref="Box"/>,
/// a fuse of sparks, and a crate look when the layout gave it none.
/// </summary>
public static class BoxTemplate
{
    static readonly Vector3 crateSize = new(2.2f, 2.2f, 2.2f);

    public static void Arm(GameObject arena)
    {
        var found = new List<Transform>();
        Collect(arena.transform, found);
        for (int i = 0; i < found.Count; i++)
        {
            GameObject box = found[i].gameObject;
            if (box.GetComponent<Box>() != null)
                continue;
            if (box.GetComponentInChildren<MeshRenderer>(true) == null)
                Crate(box.transform);
            ParticleSystem fuse = Fuse(box.transform);
            box.AddComponent<Box>();
            BoxBlast blast = box.AddComponent<BoxBlast>();
            blast.fuse = fuse;
            blast.burst = Blast(box.transform);
        }
    }

    static void Collect(Transform t, List<Transform> found)
    {
        if (t.gameObject.CompareTag(Tags.ExplosionBox))
            found.Add(t);
        for (int i = 0; i < t.childCount; i++)
            Collect(t.GetChild(i), found);
    }

    static void Crate(Transform box)
    {
        var look = new GameObject("Crate", box);
        var r = look.AddComponent<MeshRenderer>();
        r.mesh = ProceduralMesh.RoundedBox(crateSize, 0.2f, 3, "explosive crate");
        r.material = new Material(new Color(0.86f, 0.2f, 0.16f), "ExplosiveCrate");
    }

    static ParticleSystem Fuse(Transform box)
    {
        var go = new GameObject("Fuse", box);
        go.transform.localPosition = new Vector3(0f, crateSize.Y * 0.5f + 0.2f, 0f);
        var p = go.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.loop = true;
        p.rateOverTime = 45f;
        p.startLifetime = new ValueRange(0.3f, 0.6f);
        p.startSpeed = new ValueRange(2f, 5f);
        p.startSize = new ValueRange(0.15f, 0.35f);
        p.startColor = new Color(1f, 0.78f, 0.25f);
        p.gravityModifier = 0.6f;
        p.shape = ParticleShape.Cone;
        p.shapeAngle = 35f;
        p.simulationSpace = SimulationSpace.World;
        p.sizeOverLifetime = new Curve(1f, 0f);
        p.material = new Material(Color.white, "FuseSpark") { shading = Shading.Unlit, blend = BlendMode.Additive };
        return p;
    }

    /// <summary>The blast itself: a fireball of big, quick particles and a ring of smoke.</summary>
    static ParticleSystem Blast(Transform box)
    {
        var go = new GameObject("Blast", box);
        go.transform.localPosition = new Vector3(0f, 1f, 0f);
        var p = go.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.loop = false;
        p.duration = 1f;
        p.rateOverTime = 0f;
        p.bursts = new[] { new ParticleBurst(0f, 70) };
        p.startLifetime = new ValueRange(0.35f, 0.8f);
        p.startSpeed = new ValueRange(8f, 22f);
        p.startSize = new ValueRange(1.2f, 2.6f);
        p.drag = 5f;
        p.shape = ParticleShape.Sphere;
        p.shapeRadius = 0.8f;
        p.simulationSpace = SimulationSpace.World;
        p.sizeOverLifetime = new Curve(new Vector2(0f, 0.6f), new Vector2(0.2f, 1f), new Vector2(1f, 0f));
        p.colorOverLifetime = new Gradient(new Color(1f, 0.95f, 0.55f), new Color(0.45f, 0.4f, 0.4f, 0f));
        p.material = new Material(Color.white, "BlastFire") { shading = Shading.Unlit, blend = BlendMode.Additive };
        p.maxParticles = 96;
        return p;
    }
}
