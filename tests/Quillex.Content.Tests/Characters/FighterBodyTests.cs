using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Content.Characters;
using Quillex.Content.Match;
using Quillex.Content.Skins;
using Quillex.Engine.Animation;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Core;
using Quillex.Engine.Navigation;
using Quillex.Engine.Physics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Xunit;

namespace Quillex.Content.Tests.Characters;

/// <summary>
/// A ball that shows touching a fighter must touch its body, and one that shows missing must miss: the bodies the
/// match hits (the player's, the enemies', the ragdoll's bones) are measured against the figure as drawn, at rest,
/// in every look a fighter can wear.
/// </summary>
public sealed class FighterBodyTests
{
    /// <summary>World units: a pixel or so at the match camera.</summary>
    const float slack = 0.03f;

    sealed class Fighters : IDisposable
    {
        readonly HeadlessRunner run = new();
        public readonly GameObject player;
        public readonly GameObject enemy;

        public Fighters()
        {
            SceneManager.CreateEmptyScene("bodies");
            player = FighterTemplates.Player(null).gameObject;
            enemy = SceneObject.Instantiate(FighterTemplates.Enemy());
            // As the match sets every enemy up.
            enemy.transform.localScale = new Vector3(1.4f);
        }

        public void Dispose() => run.Dispose();
    }

    /// <summary>Every catalogue skin, the enemy team's cut of each, and every build bare (no hair, hat or face),
    /// whose top is the top of the body.</summary>
    static IEnumerable<(string name, CharacterLook look, bool bare)> Looks()
    {
        foreach (Skin s in SkinLibrary.CreateSkins())
            yield return (s.name, (CharacterLook)s.look!, false);
        foreach (CharacterLook l in EnemyWardrobe.TeamLooks(new CharacterPalette()))
            yield return (l.name, l, false);
        foreach (BodyShape body in Enum.GetValues<BodyShape>())
            foreach (HeadShape head in Enum.GetValues<HeadShape>())
                yield return ($"bare {body} {head}", new CharacterLook("bare") { body = body, head = head, hair = HairStyle.None }, true);
    }

    static Bounds Drawn(GameObject fighter, Func<MeshRenderer, bool> which)
    {
        var renderers = new List<MeshRenderer>();
        fighter.transform.Find(CharacterRig.modelName)!.gameObject.GetComponentsInChildren(renderers);
        Bounds? all = null;
        foreach (MeshRenderer r in renderers)
        {
            if (!r.gameObject.activeInHierarchy || r.mesh == null || !which(r))
                continue;
            Bounds b = r.bounds;
            if (all is Bounds a)
            {
                a.Encapsulate(b);
                all = a;
            }
            else
                all = b;
        }
        return all ?? throw new InvalidOperationException($"{fighter.name} draws nothing");
    }

    static bool OnHead(MeshRenderer r) => r.transform.parent?.gameObject.name == CharacterBones.head;

    [Fact]
    public void EveryLookIsAsWideAndAsTallAsTheBodyThatIsHit()
    {
        using var w = new Fighters();
        var wrong = new List<string>();
        foreach (GameObject fighter in new[] { w.player, w.enemy })
        {
            var body = fighter.GetComponent<CapsuleCollider>()!;
            Bounds hit = body.bounds;
            float radius = hit.extents.X;
            Assert.Equal(radius, hit.extents.Z, 3);
            Assert.Equal(fighter.transform.position.Y, hit.min.Y, 3);
            CharacterFigure figure = fighter.GetComponentInChildren<CharacterFigure>()!;
            foreach ((string name, CharacterLook look, bool bare) in Looks())
            {
                figure.Dress(look);
                string who = $"{fighter.name} in {name}";
                // Below the head: the hands hang at the body's edge on both sides, nothing stands out in front or behind.
                Bounds trunk = Drawn(fighter, r => !OnHead(r));
                Vector3 c = fighter.transform.position;
                foreach (float side in new[] { trunk.max.X - c.X, c.X - trunk.min.X })
                    if (side < radius - slack || side > radius + slack)
                        wrong.Add($"{who}: drawn {side:0.00} to the side, the body {radius:0.00}");
                if (trunk.max.Z - c.Z > radius + slack || c.Z - trunk.min.Z > radius + slack)
                    wrong.Add($"{who}: drawn {trunk.min.Z - c.Z:0.00}..{trunk.max.Z - c.Z:0.00} front to back, the body ±{radius:0.00}");
                // The soles' rim may dip into the floor, which hides it.
                if (trunk.min.Y > hit.min.Y + slack || trunk.min.Y < hit.min.Y - 0.1f)
                    wrong.Add($"{who}: the soles at {trunk.min.Y - c.Y:0.00}, the body from {hit.min.Y - c.Y:0.00}");
                if (!bare)
                    continue;
                Bounds head = Drawn(fighter, OnHead);
                if (head.extents.X > radius + slack || head.extents.Z > radius + slack)
                    wrong.Add($"{who}: the head is {head.size.X:0.00} wide, the body {2f * radius:0.00}");
                if (MathF.Abs(head.max.Y - hit.max.Y) > 0.03f * hit.size.Y)
                    wrong.Add($"{who}: drawn {head.max.Y - c.Y:0.00} tall, the body {hit.max.Y - c.Y:0.00}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>The navigation mesh keeps a walking enemy's centre a body's radius off walls and obstacles, and
    /// agents keep that far apart: the drawn body's, so no walking fighter is drawn inside a wall.</summary>
    [Fact]
    public void EnemiesWalkWithTheirDrawnBodyClearOfTheWalls()
    {
        using var w = new Fighters();
        float radius = w.enemy.GetComponent<CapsuleCollider>()!.bounds.extents.X;
        Assert.InRange(ArenaNavigation.settings.agentRadius, radius - slack, radius + slack);
        Assert.InRange(w.enemy.GetComponent<NavMeshAgent>()!.radius, radius - slack, radius + slack);
    }

    /// <summary>
    /// Seen from the match camera, whichever way an enemy turns, no part of the look it wears stands in front of
    /// the line of its name; and the name still sits just over the head.
    /// </summary>
    [Fact]
    public void NoHeadgearCoversAnEnemysName()
    {
        using var w = new Fighters();
        EnemyWardrobe wardrobe = w.enemy.GetComponent<EnemyWardrobe>()!;
        Transform label = w.enemy.transform.Find(FighterTemplates.nameLabelName)!;
        // The name's line is 70 canvas pixels at 0.01 a pixel; the label turns to face the camera.
        const float halfLine = 0.35f;
        float pitch = ArenaCamera.pitch * MathF.PI / 180f;
        float cos = MathF.Cos(pitch), sin = MathF.Sin(pitch);
        var wrong = new List<string>();
        var renderers = new List<MeshRenderer>();
        foreach (CharacterLook look in EnemyWardrobe.TeamLooks(new CharacterPalette()))
        {
            wardrobe.Wear(look);
            float h = label.localPosition.Y, top = 0f;
            renderers.Clear();
            w.enemy.transform.Find(CharacterRig.modelName)!.gameObject.GetComponentsInChildren(renderers);
            Matrix4x4 toFighter = w.enemy.transform.worldToLocalMatrix;
            string? covered = null;
            foreach (MeshRenderer r in renderers)
            {
                if (!r.gameObject.activeInHierarchy || r.mesh == null)
                    continue;
                Matrix4x4 m = r.transform.localToWorldMatrix * toFighter;
                foreach (Vector3 v in r.mesh.vertices)
                {
                    Vector3 p = Vector3.Transform(v, m);
                    top = MathF.Max(top, p.Y);
                    // Turned so this point lies d towards the camera's side (d in ±its distance from the axis): it
                    // covers the name when it is nearer the camera than the label and on screen over the name's line.
                    float reach = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
                    float nearer = MathF.Min(reach, (p.Y - h) * sin / cos);
                    float over = MathF.Max(-reach, (cos * (h - p.Y) - halfLine) / sin);
                    if (over < nearer)
                        covered ??= $"{look.name}: {r.gameObject.name} at height {p.Y:0.00} covers the name at {h:0.00}";
                }
            }
            if (covered != null)
                wrong.Add(covered);
            if (h > MathF.Max(FighterTemplates.nameLabelHeight, top + 0.5f))
                wrong.Add($"{look.name}: the name at {h:0.00} floats far over the look's top at {top:0.00}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>A fallen enemy's bones are the limbs drawn on them: no body reaches past the parts it joins (its
    /// own, the one it hangs from, the ones hanging from it), and none is a thin stick inside a thick limb.</summary>
    [Fact]
    public void RagdollBonesAreTheDrawnLimbs()
    {
        using var w = new Fighters();
        Ragdoll ragdoll = w.enemy.GetComponentInChildren<Ragdoll>()!;
        CharacterFigure figure = w.enemy.GetComponentInChildren<CharacterFigure>()!;
        var wrong = new List<string>();
        foreach ((string name, CharacterLook look, bool _) in Looks())
        {
            figure.Dress(look);
            for (int i = 0; i < ragdoll.colliders.Count; i++)
            {
                Collider solid = ragdoll.colliders[i];
                Transform bone = solid.transform;
                Transform? above = bone.parent;
                Bounds own = Drawn(w.enemy, r => r.transform.parent == bone);
                Bounds near = Drawn(w.enemy, r => r.transform.parent == bone || r.transform.parent == above || r.transform.parent?.parent == bone);
                Bounds b = solid.bounds;
                if (Vector3.Max(Vector3.Zero, Vector3.Max(b.max - near.max, near.min - b.min)).Length() > slack)
                    wrong.Add($"{name}, {bone.gameObject.name}: body {b.min}..{b.max} beyond the drawn {near.min}..{near.max}");
                float thinnest = MathF.Min(MathF.Min(b.size.X, b.size.Y), b.size.Z);
                float drawnThinnest = MathF.Min(MathF.Min(own.size.X, own.size.Y), own.size.Z);
                if (thinnest < 0.5f * drawnThinnest)
                    wrong.Add($"{name}, {bone.gameObject.name}: body {thinnest:0.00} thick, drawn {drawnThinnest:0.00}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
