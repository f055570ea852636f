using System;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;
using Quillex.Game.Match;
using Quillex.Game.Core;

namespace Quillex.Content.Arenas;

/// <summary>
/// Turns a validated layout into the arena's object template: the <see cref="ArenaModule"/> root with its spawn
/// point pivots, and one tagged child per solid and volume with its collider. The look (meshes, materials) is
/// added by <see cref="ArenaLook"/>. Layout of the template (names are stable; the match finds things by tag):
/// <code>
/// Arena Courtyard            ArenaModule, ArenaNavigation (bakes the floor at Start)
///   Ground                   "Ground", box collider, top at y 0
///   Walls/Wall i             "Walls", box colliders (perimeter first)
///   Obstacles/&lt;style&gt; i     "Obstacle", box, capsule or sphere collider
///   ExplosionBoxes/ExplosionBox i   "ExplosionBox", 2.2 box collider, centre 1.1 up (the match adds Box)
///   Hazards/Hazard i         "ExplosionBoxKill" trigger, 2 high; child Catch: "ResetBall" trigger at floor level;
///                            child NavBlock: inactive solid, on only while <see cref="ArenaNavigation"/> bakes
///   ResetVolumes/ResetBall i "ResetBall" triggers all round outside the walls
///   EnemySpawnPoints/EnemySpawn i, EnemyBallSpawnPoints/BallSpawn i, YourBallSpawnPoints/BallSpawn i
/// </code>
/// Triggers sit on the Ignore Raycast layer so aim probes and sight lines pass through them.
/// </summary>
public static class ArenaBuilder
{
    /// <param name="dressed">Adds the look (meshes); tests of rules and physics can leave it off.</param>
    public static GameObject Build(ArenaLayout layout, bool dressed = true)
    {
        GameObject root = GameObject.CreateTemplate($"Arena {layout.name}");
        ArenaModule module = root.AddComponent<ArenaModule>();
        ArenaNavigation navigation = root.AddComponent<ArenaNavigation>();

        GameObject ground = Child(root.transform, "Ground", GameTags.Ground, GameLayers.Ground, layout.ground);
        ground.AddComponent<BoxCollider>().size = layout.ground.size;

        Transform walls = Group(root, "Walls");
        for (int i = 0; i < layout.walls.Count; i++)
        {
            GameObject wall = Child(walls, $"Wall {i}", GameTags.Walls, GameLayers.Walls, layout.walls[i]);
            Solid(wall, layout.walls[i]);
            if (i < layout.outline.Length)
                RaiseFence(wall.GetComponent<BoxCollider>()!, layout.wallHeight);
        }
        module.ballBounds = BallBounds(layout);

        Transform obstacles = Group(root, "Obstacles");
        for (int i = 0; i < layout.obstacles.Count; i++)
        {
            ArenaPiece p = layout.obstacles[i];
            Solid(Child(obstacles, $"{p.style} {i}", GameTags.Obstacle, GameLayers.Obstacle, p), p);
        }

        Transform boxes = Group(root, "ExplosionBoxes");
        for (int i = 0; i < layout.explosionBoxes.Count; i++)
            Solid(Child(boxes, $"ExplosionBox {i}", GameTags.ExplosionBox, GameLayers.Obstacle, layout.explosionBoxes[i]), layout.explosionBoxes[i]);

        Transform hazards = Group(root, "Hazards");
        for (int i = 0; i < layout.hazards.Count; i++)
        {
            ArenaPiece p = layout.hazards[i];
            GameObject kill = Child(hazards, $"Hazard {i}", GameTags.ExplosionBoxKill, LayerMask.IgnoreRaycast, p);
            Trigger(kill, p.size);
            // The pool swallows a ball that comes to rest in it and hands it back to the middle of the arena.
            var catcher = new GameObject("Catch", kill.transform) { layer = LayerMask.IgnoreRaycast };
            catcher.tag = GameTags.ResetBall;
            catcher.transform.localPosition = new Vector3(0f, -p.centre.Y + 0.05f, 0f);
            Trigger(catcher, new Vector3(MathF.Max(p.size.X - 1f, 0.5f), 0.3f, MathF.Max(p.size.Z - 1f, 0.5f)));
            var blocker = new GameObject("NavBlock", kill.transform) { layer = LayerMask.IgnoreRaycast };
            blocker.AddComponent<BoxCollider>().size = p.size;
            blocker.SetActive(false);
            navigation.blockers.Add(blocker);
        }

        Transform resets = Group(root, "ResetVolumes");
        for (int i = 0; i < layout.resetVolumes.Count; i++)
            Trigger(Child(resets, $"ResetBall {i}", GameTags.ResetBall, LayerMask.IgnoreRaycast, layout.resetVolumes[i]), layout.resetVolumes[i].size);

        module.enemySpawnPointsPivot = Points(root, "EnemySpawnPoints", "EnemySpawn", layout.enemySpawns);
        module.enemyBallsSpawnPointsPivot = Points(root, "EnemyBallSpawnPoints", "BallSpawn", layout.enemyBallSpawns);
        module.yourBallsSpawnPointsPivot = Points(root, "YourBallSpawnPoints", "BallSpawn", layout.yourBallSpawns);
        if (dressed)
            ArenaLook.Dress(root, layout);
        return root;
    }

    static Transform Group(GameObject root, string name) => new GameObject(name, root.transform).transform;

    static GameObject Child(Transform parent, string name, string tag, int layer, ArenaPiece piece)
    {
        var go = new GameObject(name, parent) { layer = layer };
        go.tag = tag;
        go.transform.localPosition = piece.centre;
        go.transform.localRotation = piece.rotation;
        return go;
    }

    /// <summary>The collider that matches a piece's shape. Pillars are capsules whose round ends hide below the
    /// floor and above the top, so balls meet a straight round side.</summary>
    static void Solid(GameObject go, ArenaPiece p)
    {
        switch (p.shape)
        {
            case PieceShape.Cylinder:
            {
                var c = go.AddComponent<CapsuleCollider>();
                c.radius = p.size.X * 0.5f;
                c.height = p.size.Y + p.size.X;
                break;
            }
            case PieceShape.Sphere:
                go.AddComponent<SphereCollider>().radius = p.size.X * 0.5f;
                break;
            case PieceShape.Capsule:
            {
                var c = go.AddComponent<CapsuleCollider>();
                c.direction = 0;
                c.radius = p.size.Y * 0.5f;
                c.height = p.size.X;
                break;
            }
            default:
                go.AddComponent<BoxCollider>().size = p.size;
                break;
        }
    }

    /// <summary>Perimeter walls stop balls well above what is drawn (a near wall is drawn as a low kerb): a ball
    /// glancing up off round cover can hop higher than the wall for a step.</summary>
    static void RaiseFence(BoxCollider c, float wallHeight)
    {
        float height = MathF.Max(wallHeight, ArenaRules.ballFenceHeight);
        c.size = new Vector3(c.size.X, height, c.size.Z);
        c.center = new Vector3(0f, (height - wallHeight) * 0.5f, 0f);
    }

    /// <summary>The floor and walls with the catch volumes' reach round them, from just under the floor to the
    /// top of the catch volumes: a ball outside it has got past all of them.</summary>
    static Bounds BallBounds(ArenaLayout layout)
    {
        Vector4 b = layout.bounds;
        float reach = layout.wallThickness + ArenaRules.resetReach;
        return Bounds.FromMinMax(new Vector3(b.X - reach, ArenaRules.ballFloorLimit, b.Y - reach),
            new Vector3(b.Z + reach, ArenaLoader.resetTop, b.W + reach));
    }

    static void Trigger(GameObject go, Vector3 size)
    {
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = true;
    }

    static Transform Points(GameObject root, string pivotName, string pointName, Vector3[] points)
    {
        Transform pivot = Group(root, pivotName);
        for (int i = 0; i < points.Length; i++)
            new GameObject($"{pointName} {i}", pivot).transform.localPosition = points[i];
        return pivot;
    }
}
