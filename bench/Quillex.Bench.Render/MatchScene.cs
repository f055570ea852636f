/*
 * Builds a fixed test scene in code, with no random choices of its own in layout, so two builds
 * place the same objects. Build is the entry point, handed to the scene manager as a scene's
 * builder; it sets up light and camera, then calls one helper per group of objects. Fighters and
 * balls take their meshes from static fields, and both are moved by Wander, whose phase keeps them
 * from running in step. The arena stands still, which is what allows its parts to be combined once
 * they have all been added.
 */
using System;
using System.Numerics;
using Quillex.Engine.Art;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;

namespace Quillex.Bench.Render;

/// <summary>
/// A scene shaped like a match at its busiest: a walled arena with obstacles and decoration merged per material,
/// four fighters of fifteen parts that move every frame, six balls with trails, about 500 live particles and a
/// full UI layer over it all.
/// </summary>
public static class MatchScene
{
    public static void Build()
    {
        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(58f, 35f, 0f);
        sun.AddComponent<Light>();

        var camObject = new GameObject("Camera") { tag = Tags.MainCamera };
        // Pitched down 52 degrees from a height of 24.5, the view meets the floor about 24.5 / tan
        // 52° = 19.1 units ahead, at z of about 0.2, close to the arena's centre. That point is
        // some 31 units away, well inside the far plane of 80.
        camObject.transform.position = new Vector3(0f, 24.5f, -18.9f);
        camObject.transform.eulerAngles = new Vector3(52f, 0f, 0f);
        var cam = camObject.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 12.8f;
        cam.farClipPlane = 80f;

        BuildArena();
        string[] palettes = { "#42A5F5", "#EF5350", "#66BB6A", "#AB47BC" };
        // Parity picks the side and the half of the range picks the end, so the four start in the
        // corners of a rectangle: 0 at (-3, -6), 1 at (3, -6), 2 at (-3, 6), 3 at (3, 6).
        for (int i = 0; i < 4; i++)
            BuildFighter(new Vector3(i % 2 == 0 ? -3f : 3f, 0f, i < 2 ? -6f : 6f), Color.FromHex(palettes[i]), i);
        for (int i = 0; i < 6; i++)
            BuildBall(i);
        BuildParticles(new Vector3(-4f, 1f, 0f));
        BuildParticles(new Vector3(4f, 1f, 0f));
        BuildUi();
    }

    static void BuildArena()
    {
        var arena = new GameObject("Arena");
        var floorTexture = new Texture(64, 64, "floor") { repeat = true, mipmaps = true };
        // Integer division splits the picture into four squares of 32 pixels, two of each colour
        // on the diagonals. Repeated 6 by 13 times over a floor of 12.4 by 26, one copy covers
        // about 2 units, so a square is about 1 unit wide.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                floorTexture.SetPixel(x, y, ((x / 32) + (y / 32)) % 2 == 0 ? new Color32(155, 231, 216) : new Color32(132, 220, 203));
        floorTexture.Apply();
        var floor = new Material("floor") { mainTexture = floorTexture, mainTextureScale = new Vector2(6f, 13f) };
        Material[] mats =
        {
            new(Color.FromHex("#FF8A80"), "wall"), new(Color.FromHex("#FFF3E0"), "cap"),
            new(Color.FromHex("#FFD54F"), "obstacle"), new(Color.FromHex("#80CBC4"), "decoration"),
        };
        Add(arena, ProceduralMesh.Plane(12.4f, 26f, 4), floor, Vector3.Zero);
        // The walls meet the floor's edge: a side wall centred at 6.55 and 0.7 thick has its inner
        // face at 6.2, half of 12.4, and an end wall at 13.35 has it at 13, half of 26. Change the
        // floor, the box sizes and the offsets together.
        Mesh side = ProceduralMesh.RoundedBox(new Vector3(0.7f, 1.1f, 26.7f), 0.22f, 3);
        Mesh end = ProceduralMesh.RoundedBox(new Vector3(13.1f, 1.1f, 0.7f), 0.22f, 3);
        foreach (float s in new[] { -1f, 1f })
        {
            Add(arena, side, mats[0], new Vector3(s * 6.55f, 0.55f, 0f));
            Add(arena, end, mats[0], new Vector3(0f, 0.55f, s * 13.35f));
            // The wall is 1.1 high, so a cap 0.2 high and centred at 1.2 sits right on top of it,
            // from 1.1 to 1.3.
            Add(arena, ProceduralMesh.Box(new Vector3(0.9f, 0.2f, 26.9f)), mats[1], new Vector3(s * 6.55f, 1.2f, 0f));
        }
        Mesh block = ProceduralMesh.RoundedBox(new Vector3(1.6f, 1f, 1.6f), 0.25f, 3);
        for (int i = 0; i < 6; i++)
            Add(arena, block, mats[2], new Vector3(i % 2 == 0 ? -2f : 2f, 0.5f, -8f + i * 3.2f));
        Mesh cone = ProceduralMesh.Cone(0.3f, 0.7f, 12), bush = ProceduralMesh.Sphere(0.35f, 12, 8);
        // Parity picks the shape and i % 4 the side, so both sides get both shapes: 0 is a cone on
        // the left, 1 a bush on the left, 2 a cone on the right, 3 a bush on the right. The rows
        // run from z = -12 to 11.4.
        for (int i = 0; i < 40; i++)
            Add(arena, i % 2 == 0 ? cone : bush, mats[3], new Vector3(i % 4 < 2 ? -5.6f : 5.6f, 0.35f, -12f + i * 0.6f));
        // Has to come last: it works on the parts hanging under the arena at this moment.
        StaticBatcher.Combine(arena);
    }

    static void Add(GameObject parent, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject("part", parent.transform);
        go.transform.localPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
    }

    /// <summary>
    /// The fighters' part meshes are made once and shared by all four, while BuildFighter makes new
    /// materials for each fighter.
    /// </summary>
    static readonly Mesh limb = ProceduralMesh.Capsule(0.14f, 0.6f, 10, 6);
    static readonly Mesh joint = ProceduralMesh.Sphere(0.12f, 10, 6);
    static readonly Mesh head = ProceduralMesh.Sphere(0.38f, 18, 10);
    static readonly Mesh torso = ProceduralMesh.Capsule(0.32f, 1f, 14, 8);
    static readonly Mesh foot = ProceduralMesh.RoundedBox(new Vector3(0.22f, 0.14f, 0.34f), 0.05f, 2);
    static readonly Mesh hat = ProceduralMesh.Cone(0.3f, 0.4f, 14);

    static void BuildFighter(Vector3 at, Color body, int index)
    {
        var root = new GameObject("Fighter " + index);
        root.transform.position = at;
        var skin = new Material(Color.FromHex("#FFE0B2"), "skin");
        var suit = new Material(body, "suit " + index);
        var dark = new Material(Color.FromHex("#37474F"), "dark");
        (Mesh mesh, Material mat, Vector3 pos)[] parts =
        {
            (torso, suit, new Vector3(0f, 1.05f, 0f)), (head, skin, new Vector3(0f, 1.85f, 0f)), (hat, suit, new Vector3(0f, 2.3f, 0f)),
            (joint, dark, new Vector3(-0.12f, 1.9f, 0.33f)), (joint, dark, new Vector3(0.12f, 1.9f, 0.33f)),
            (limb, suit, new Vector3(-0.45f, 1.15f, 0f)), (limb, suit, new Vector3(0.45f, 1.15f, 0f)),
            (joint, skin, new Vector3(-0.45f, 0.78f, 0f)), (joint, skin, new Vector3(0.45f, 0.78f, 0f)),
            (limb, dark, new Vector3(-0.16f, 0.4f, 0f)), (limb, dark, new Vector3(0.16f, 0.4f, 0f)),
            (foot, dark, new Vector3(-0.16f, 0.07f, 0.06f)), (foot, dark, new Vector3(0.16f, 0.07f, 0.06f)),
            (joint, suit, new Vector3(0f, 1.45f, 0.3f)), (joint, skin, new Vector3(0f, 1.8f, 0.38f)),
        };
        // The offsets are relative to the root, so Wander moves only the root and the fifteen
        // parts follow as its children.
        foreach (var (mesh, mat, pos) in parts)
            Add(root, mesh, mat, pos);
        root.AddComponent<BlobShadow>().radius = 0.7f;
        root.AddComponent<Wander>().phase = index * 1.7f;
    }

    // Balls come from one template, so they share mesh and material and draw as one instanced call.
    static readonly Mesh ballMesh = ProceduralMesh.Sphere(0.4f, 16, 10);
    static readonly Material ballMaterial = new(Color.FromHex("#FFFDF5"), "ball");

    static void BuildBall(int i)
    {
        var ball = new GameObject("Ball " + i);
        var r = ball.AddComponent<MeshRenderer>();
        r.mesh = ballMesh;
        r.material = ballMaterial;
        ball.AddComponent<BlobShadow>().radius = 0.5f;
        var trail = ball.AddComponent<TrailRenderer>();
        trail.time = 0.4f;
        trail.widthMultiplier = 0.7f;
        trail.colorGradient = new Gradient(Color.FromHex("#FFF59D"), Color.FromHex("#FF7043").WithAlpha(0f));
        // A ball goes round at three times a fighter's speed and on a wider loop. Its height of
        // 0.4 equals the radius of ballMesh, so it rolls along the floor at y = 0; change the two
        // together.
        var fly = ball.AddComponent<Wander>();
        fly.phase = i * 1.1f;
        fly.radius = 5f;
        fly.speed = 3f;
        fly.height = 0.4f;
    }

    static void BuildParticles(Vector3 at)
    {
        var go = new GameObject("Confetti");
        go.transform.position = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.simulationSpace = SimulationSpace.World;
        // 250 particles a second living 1 second each settle at about 250 alive, so the two
        // systems together give the 500 or so. The cap of 300 lies above that and does not hold
        // the count down.
        ps.rateOverTime = 250f;
        ps.startLifetime = 1f;
        ps.startSpeed = new ValueRange(4f, 7f);
        ps.startSize = new ValueRange(0.15f, 0.3f);
        ps.gravityModifier = 0.8f;
        ps.maxParticles = 300;
        ps.startColorRange = new Gradient(Color.FromHex("#FF5252"), Color.FromHex("#40C4FF"));
        ps.colorOverLifetime = new Gradient(Color.white, Color.white.WithAlpha(0f));
    }

    static void BuildUi()
    {
        var root = new GameObject("HUD");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        Sprite rounded = UiSprites.RoundedRect(32);
        for (int i = 0; i < 24; i++)
        {
            var go = new GameObject("Tile " + i, root.transform);
            var rt = go.AddComponent<RectTransform>();
            // Six columns, and i / 6 in whole numbers gives the row, counted down from the top in
            // twelfths of the height. Tile 0 is anchored at (0.083, 0.958) and tile 23 at (0.917,
            // 0.708), so four rows fill the upper third.
            rt.anchorMin = rt.anchorMax = new Vector2((i % 6 + 0.5f) / 6f, 1f - (i / 6 + 0.5f) / 12f);
            rt.sizeDelta = new Vector2(150, 110);
            var img = go.AddComponent<Image>();
            img.sprite = rounded;
            img.type = ImageType.Sliced;
            img.color = Color.FromHex(i % 2 == 0 ? "#FFC83D" : "#36D6A0");
        }
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject("Label " + i, root.transform);
            var rt = go.AddComponent<RectTransform>();
            // Steps of 0.06 are about 115 units of the 1920 reference height, which leaves a gap
            // between labels 100 high.
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.12f + i * 0.06f);
            rt.sizeDelta = new Vector2(900, 100);
            var t = go.AddComponent<UIText>();
            t.text = i == 0 ? "LEVEL 12" : "Enemies left: 3";
            t.fontSize = 72;
            t.color = Color.white;
        }
    }

    /// <summary>Moves its object around a loop and turns it to face where it goes, as a running fighter would.</summary>
    sealed class Wander : Behaviour
    {
        public float phase;
        public float radius = 2f;
        public float speed = 1f;
        public float height;

        protected override void Update()
        {
            // Phase shifts both the time and the centre of the loop, so objects with different
            // phases also circle different places. The centre comes from phase and height alone,
            // so the position an object was built at does not steer it.
            float t = Time.time * speed + phase;
            Vector3 centre = new(MathF.Sin(phase) * 2f, height, MathF.Cos(phase) * 5f);
            // Z swings twice while x swings once, which draws a figure of eight. Ball 0, with
            // phase 0 and radius 5, has its centre at (0, 0.4, 5) and covers x from -5 to 5 and z
            // from 2 to 8.
            transform.position = centre + new Vector3(MathF.Sin(t) * radius, 0f, MathF.Sin(t * 2f) * radius * 0.6f);
            // 57.3 turns radians into degrees, so the object makes one full, even turn for each
            // loop.
            transform.eulerAngles = new Vector3(0f, t * 57.3f, 0f);
        }
    }
}
