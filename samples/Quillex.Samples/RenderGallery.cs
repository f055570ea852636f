/*
 * Builds a fixed showcase scene in code, with textures computed pixel by pixel and meshes made
 * from primitives. Build is the entry point: it sets the light and main camera, then has the
 * helpers add the arena, the shapes, the effects and the close-up screen, and last the UI. Nothing
 * here draws; the helpers attach components, and the nested behaviours then move the ball and the
 * star and save the close-up on later frames. The parts are tied by hand-matched numbers, such as
 * the confetti standing on the box and the floor texture sharing the arena's proportions, so
 * moving one usually means moving another.
 */
using System;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;

namespace Quillex.Samples;

/// <summary>
/// The rendering smoke scene: a lit, walled arena with one of every shape, blob shadows, particles, a ball with
/// a trail, world sprites and a second camera drawing into a render texture (shown on a billboard and saved once
/// to the data folder as "GallerySnapshot.png"). Open it with --scene Gallery.
/// </summary>
public static class RenderGallery
{
    /// <summary>Floor colours; tests look for these where the floor is.</summary>
    public static readonly Color floorLight = Color.FromHex("#9BE7D8");
    public static readonly Color floorDark = Color.FromHex("#84DCCB");

    /// <summary>
    /// Floor size in world units. FloorTexture paints 372 by 780 pixels for it, 30 pixels per unit
    /// both ways, so changing one size without the other stretches the centre circle into an oval.
    /// </summary>
    public const float arenaWidth = 12.4f;
    public const float arenaDepth = 26f;
    public const string snapshotFile = "GallerySnapshot.png";

    // The close-up's own screen is on a layer the close-up camera does not see.
    const int screenLayer = 5;

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.43f, 0.45f, 0.6f);
        RenderSettings.shadowColor = new Color(0.1f, 0.18f, 0.3f, 0.42f);

        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(58f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.9f);
        light.intensity = 0.6f;

        var camObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
        // Aimed at the middle of the arena: with a 52 degree downward tilt, 24.5 / tan 52 is about
        // 19.1, so from z -18.9 the line of sight meets the floor near z 0.2. Change height, tilt
        // and z together.
        camObject.transform.position = new Vector3(0f, 24.5f, -18.9f);
        camObject.transform.eulerAngles = new Vector3(52f, 0f, 0f);
        var cam = camObject.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 12.8f;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 80f;
        cam.background = VerticalGradient(Color.FromHex("#5BC0F8"), Color.FromHex("#C9B6FF"));

        GameObject arena = BuildArena();
        // Runs once the arena is complete and is given that root alone, which keeps the moving
        // ball and star out of the combined geometry.
        StaticBatcher.Combine(arena);
        BuildShapes();
        BuildEffects();
        BuildRenderTextureScreen();
        UiGallery.AddTo(new CameraProjector(cam));
    }

    static GameObject BuildArena()
    {
        var arena = new GameObject("Arena");
        var floorMat = new Material("floor") { mainTexture = FloorTexture(), rimStrength = 0f };
        var wallMat = new Material(Color.FromHex("#FF8A80"), "wall");
        var capMat = new Material(Color.FromHex("#FFF3E0"), "wall cap");
        var postMat = new Material(Color.FromHex("#FFD54F"), "post");

        Part(arena, "Floor", ProceduralMesh.Plane(arenaWidth, arenaDepth, 4), floorMat, Vector3.Zero).tag = SampleTags.Ground;

        Mesh sideWall = ProceduralMesh.RoundedBox(new Vector3(0.7f, 1.1f, arenaDepth + 0.7f), 0.22f, 3);
        Mesh endWall = ProceduralMesh.RoundedBox(new Vector3(arenaWidth + 0.7f, 1.1f, 0.7f), 0.22f, 3);
        Mesh sideCap = ProceduralMesh.RoundedBox(new Vector3(0.9f, 0.22f, arenaDepth + 0.9f), 0.1f, 2);
        Mesh endCap = ProceduralMesh.RoundedBox(new Vector3(arenaWidth + 0.9f, 0.22f, 0.9f), 0.1f, 2);
        // Half the floor plus half the 0.7 wall thickness: hx is 6.55 and hz is 13.35, which puts
        // the inner wall faces at 6.2 and 13, right on the floor's edges.
        float hx = arenaWidth * 0.5f + 0.35f, hz = arenaDepth * 0.5f + 0.35f;
        foreach (float s in new[] { -1f, 1f })
        {
            Part(arena, "Wall", sideWall, wallMat, new Vector3(s * hx, 0.55f, 0f)).tag = SampleTags.Walls;
            Part(arena, "Wall", endWall, wallMat, new Vector3(0f, 0.55f, s * hz)).tag = SampleTags.Walls;
            // The cap spans heights 1.04 to 1.26 and so sinks 0.06 into the wall, whose top is at
            // 1.1, leaving no gap between them.
            Part(arena, "Cap", sideCap, capMat, new Vector3(s * hx, 1.15f, 0f));
            Part(arena, "Cap", endCap, capMat, new Vector3(0f, 1.15f, s * hz));
        }
        // Side and end walls both reach the corner points (6.55, 13.35) and overlap there. The
        // post, 1.1 across against a wall of 0.7, covers the joint.
        Mesh post = ProceduralMesh.Cylinder(0.55f, 1.6f, 20);
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                Part(arena, "Post", post, postMat, new Vector3(sx * hx, 0.8f, sz * hz));
        return arena;
    }

    /// <summary>
    /// Each Y is half the shape's height, so the shapes rest on the floor at height 0: the capsule
    /// is 2.2 tall and sits at 1.1. The effects are placed over the box, sphere and capsule by
    /// repeating their X and Z, so move those pairs together.
    /// </summary>
    static void BuildShapes()
    {
        (string name, Mesh mesh, string color, Vector3 at)[] shapes =
        {
            ("Box", ProceduralMesh.Box(new Vector3(1.6f, 1.6f, 1.6f)), "#FFCA28", new Vector3(-3.4f, 0.8f, 4.6f)),
            ("Sphere", ProceduralMesh.Sphere(0.95f, 28, 16), "#EF5350", new Vector3(3.3f, 0.95f, 4.6f)),
            ("Capsule", ProceduralMesh.Capsule(0.6f, 2.2f, 24, 12), "#42A5F5", new Vector3(-3.3f, 1.1f, -0.5f)),
            ("Cylinder", ProceduralMesh.Cylinder(0.8f, 1.4f, 28), "#AB47BC", new Vector3(3.4f, 0.7f, -0.5f)),
            ("Rounded box", ProceduralMesh.RoundedBox(new Vector3(2.2f, 1.1f, 1.4f), 0.35f, 4), "#66BB6A", new Vector3(0f, 0.55f, 2.6f)),
            ("Cone", ProceduralMesh.Cone(0.8f, 1.7f, 28), "#FF7043", new Vector3(-3.3f, 0.85f, -4.4f)),
        };
        foreach (var (name, mesh, color, at) in shapes)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            // The turn is chosen by name, so renaming the box in the table would also straighten
            // it.
            go.transform.eulerAngles = name == "Box" ? new Vector3(0f, 25f, 0f) : Vector3.Zero;
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material = new Material(Color.FromHex(color), name);
            r.castBlobShadow = true;
        }
    }

    static void BuildEffects()
    {
        // A white ball running a figure of eight, trailing a warm streak.
        var ball = new GameObject("Ball") { tag = SampleTags.Ball };
        // FigureEight keeps this height, equal to the ball's radius, but replaces X and Z on its
        // first update.
        ball.transform.position = new Vector3(0f, 0.45f, -2f);
        var ballRenderer = ball.AddComponent<MeshRenderer>();
        ballRenderer.mesh = ProceduralMesh.Sphere(0.45f, 24, 14);
        ballRenderer.material = new Material(Color.FromHex("#FFFDF5"), "ball") { rimStrength = 0.4f };
        var shadow = ball.AddComponent<BlobShadow>();
        shadow.radius = 0.55f;
        var trail = ball.AddComponent<TrailRenderer>();
        trail.time = 0.6f;
        trail.widthMultiplier = 1f;
        trail.colorGradient = new Gradient(
            new[] { new GradientColorKey(Color.FromHex("#FFF59D"), 0f), new GradientColorKey(Color.FromHex("#FF7043"), 0.6f), new GradientColorKey(Color.FromHex("#EC407A"), 1f) },
            new[] { new GradientAlphaKey(0.95f, 0f), new GradientAlphaKey(0f, 1f) });
        ball.AddComponent<FigureEight>();

        // Confetti fountain on a pedestal.
        var fountain = new GameObject("Confetti");
        // The pedestal is the box from BuildShapes: same X and Z, with the emitter 0.1 above its
        // top at 1.6.
        fountain.transform.position = new Vector3(-3.4f, 1.7f, 4.6f);
        var confetti = fountain.AddComponent<ParticleSystem>();
        confetti.simulationSpace = SimulationSpace.World;
        confetti.rateOverTime = 70f;
        confetti.shapeAngle = 22f;
        confetti.startSpeed = new ValueRange(6f, 8.5f);
        confetti.startLifetime = new ValueRange(1.4f, 2f);
        confetti.startSize = new ValueRange(0.18f, 0.32f);
        confetti.gravityModifier = 0.9f;
        confetti.startColorRange = new Gradient(
            new[]
            {
                new GradientColorKey(Color.FromHex("#FF5252"), 0f), new GradientColorKey(Color.FromHex("#FFEB3B"), 0.25f),
                new GradientColorKey(Color.FromHex("#69F0AE"), 0.5f), new GradientColorKey(Color.FromHex("#40C4FF"), 0.75f),
                new GradientColorKey(Color.FromHex("#E040FB"), 1f),
            },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        // The colour stays white and just the alpha moves: full until 70 percent of a particle's
        // life, then down to zero, so pieces fade out instead of popping.
        confetti.colorOverLifetime = new Gradient(
            new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f) });
        // Leaves headroom: 70 a second living at most 2 seconds is about 140 at once. Raising the
        // rate or lifetime past 300 together would meet this cap.
        confetti.maxParticles = 300;

        // A spark burst over the sphere every second and a half.
        var sparks = new GameObject("Sparks");
        sparks.transform.position = new Vector3(3.3f, 2.4f, 4.6f);
        var burst = sparks.AddComponent<ParticleSystem>();
        burst.duration = 1.5f;
        // With no steady rate, the sparks come from the burst of 40 at time 0 of the 1.5 second
        // cycle. The longest life is 1.1 seconds, so one burst has died out before the next.
        burst.rateOverTime = 0f;
        burst.bursts = new[] { new ParticleBurst(0f, 40) };
        burst.shape = ParticleShape.Sphere;
        burst.shapeRadius = 0.2f;
        burst.startSpeed = new ValueRange(2.5f, 4.5f);
        burst.drag = 2.2f;
        burst.startLifetime = new ValueRange(0.6f, 1.1f);
        burst.startSize = new ValueRange(0.25f, 0.45f);
        burst.material = new Material("sparks") { mainTexture = BuiltinTextures.SoftDisc, blend = BlendMode.Additive, shading = Shading.Unlit };
        burst.colorOverLifetime = new Gradient(
            new[] { new GradientColorKey(Color.FromHex("#FFF9C4"), 0f), new GradientColorKey(Color.FromHex("#FFB300"), 0.5f), new GradientColorKey(Color.FromHex("#FF3D00"), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        burst.sizeOverLifetime = new Curve(1f, 0.2f);

        // A star sprite bobbing over the capsule, always facing the camera.
        var star = new GameObject("Star");
        star.transform.position = new Vector3(-3.3f, 3.1f, -0.5f);
        var sprite = star.AddComponent<SpriteRenderer>();
        // 128 pixels at 96 per unit makes the star about 1.33 units wide.
        sprite.sprite = new Sprite(StarTexture(128), "star") { pixelsPerUnit = 96f };
        sprite.billboard = true;
        star.AddComponent<Bob>();
    }

    static void BuildRenderTextureScreen()
    {
        const float screenHeight = 3.3f;
        // Takes the window's size so the close-up has its proportions, or 540 by 960 when there is
        // no platform. The Max calls below keep a side of zero from reaching the texture.
        Vector2 screen = GameLoop.platform?.screenSize ?? new Vector2(540f, 960f);
        var target = new RenderTexture(Math.Max(1, (int)screen.X), Math.Max(1, (int)screen.Y), "gallery close-up");

        var eye = new GameObject("Close-up Camera");
        eye.transform.position = new Vector3(5.5f, 3.6f, -9f);
        // The position must already be set, since the direction is worked out from it.
        eye.transform.LookAt(new Vector3(0f, 0.8f, 0.5f));
        var closeUp = eye.AddComponent<Camera>();
        closeUp.fieldOfView = 42f;
        // All layers but number 5: 1 << 5 is 32, and the complement clears that one bit. Without
        // it the camera would draw the screen that shows its own target while still rendering into
        // that target.
        closeUp.cullingMask = ~(1 << screenLayer);
        closeUp.targetTexture = target;
        closeUp.backgroundColor = Color.FromHex("#283593");
        eye.AddComponent<Snapshot>();

        var screenObject = new GameObject("Close-up Screen") { layer = screenLayer };
        screenObject.transform.position = new Vector3(3.4f, 1.9f, -4.6f);
        var view = screenObject.AddComponent<SpriteRenderer>();
        // Scales the picture to 3.3 units high whatever the window's size: at 540 by 960 this is
        // about 291 pixels per unit, and the width comes to about 1.86.
        view.sprite = new Sprite(target, "close-up") { pixelsPerUnit = target.height / screenHeight };
        view.billboard = true;
        // Picture and frame share one position, so depth cannot separate them; the order does.
        view.sortingOrder = 10;

        var frame = new GameObject("Close-up Frame") { layer = screenLayer };
        frame.transform.localScale = Vector3.One;
        frame.transform.position = screenObject.transform.position;
        var frameSprite = frame.AddComponent<SpriteRenderer>();
        frameSprite.sprite = new Sprite(SolidTexture(Color.white), "frame") { pixelsPerUnit = 4f };
        frameSprite.billboard = true;
        // The 4 pixel texture at 4 pixels per unit is one unit square, so the scale is the frame's
        // size in units. The extra 0.24 leaves a 0.12 border on each side: about 2.10 by 3.54 for
        // a 540 by 960 target. Multiplying by the float first avoids integer division of width by
        // height.
        frame.transform.localScale = new Vector3(screenHeight * target.width / target.height + 0.24f, screenHeight + 0.24f, 1f);
    }

    static Texture FloorTexture()
    {
        const int w = 372, h = 780; // the arena's 12.4:26 floor
        var t = new Texture(w, h, "gallery floor") { mipmaps = true };
        Color32 light = floorLight.ToColor32(), dark = floorDark.ToColor32(), line = new(255, 255, 255);
        // Six square cells of 62 pixels across. The length holds about 12.6 of them, so the last
        // row is cut short.
        float cell = w / 6f;
        float lineWidth = 5f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Column plus row gives the checker: pixel (10, 200) is in column 0, row 3, an odd
                // sum, so it is dark.
                bool odd = ((int)(x / cell) + (int)(y / cell)) % 2 == 1;
                Color32 c = odd ? dark : light;
                // Court lines: the border, the half-way line and the centre circle, anti-aliased by distance.
                float border = MathF.Min(MathF.Min(x, w - 1 - x), MathF.Min(y, h - 1 - y)) - 10f;
                float half = MathF.Abs(y - h * 0.5f);
                float circle = MathF.Abs(MathF.Sqrt((x - w * 0.5f) * (x - w * 0.5f) + (y - h * 0.5f) * (y - h * 0.5f)) - 70f);
                // Each term is the distance in pixels to the middle of one kind of line: the
                // border 10 pixels in from the edge, the half-way line, and a circle of radius 70.
                // The nearest wins, so crossing lines do not add up.
                float d = MathF.Min(MathF.Abs(border), MathF.Min(half, circle));
                // Full strength up to 2 pixels from a line's middle, nothing from 3 on, and a
                // linear fade between, which gives a line about 5 pixels wide. The 0.85 lets some
                // of the tile colour show through.
                float a = Math.Clamp(lineWidth * 0.5f + 0.5f - d, 0f, 1f) * 0.85f;
                t.SetPixel(x, y, Mix(c, line, a));
            }
        t.Apply();
        return t;
    }

    static Texture VerticalGradient(Color top, Color bottom)
    {
        var t = new Texture(4, 256, "gallery sky");
        for (int y = 0; y < t.height; y++)
        {
            // Dividing by height - 1 makes the last row exactly the bottom colour: row 255 of 256
            // gives 1.
            Color32 c = Color.Lerp(top, bottom, y / (t.height - 1f)).ToColor32();
            for (int x = 0; x < t.width; x++)
                t.SetPixel(x, y, c);
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Draws the star by comparing each sample's radius with the outline's radius at that angle.
    /// Two counts out of 16 come from this: inside sets the alpha, and core, taken against a
    /// smaller outline, sets how much fill replaces the edge colour.
    /// </summary>
    static Texture StarTexture(int size)
    {
        var t = new Texture(size, size, "star");
        Color32 fill = Color.FromHex("#FFD740").ToColor32(), edge = Color.FromHex("#FF6D00").ToColor32();
        float c = size * 0.5f, outer = size * 0.47f, inner = size * 0.21f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance to a five-pointed star, sampled 4x4 per pixel for smooth edges.
                int inside = 0, core = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                    {
                        // Samples sit at the centres of a 4 by 4 grid within the pixel, at offsets
                        // 0.125, 0.375, 0.625 and 0.875, measured from the middle of the texture.
                        float px = x + (sx + 0.5f) / 4f - c, py = c - (y + (sy + 0.5f) / 4f);
                        float r = MathF.Sqrt(px * px + py * py);
                        float ang = MathF.Atan2(px, py);
                        float seg = MathF.Tau / 5f;
                        // Folds the circle into five mirrored wedges of 72 degrees. At angle 0, k
                        // is 1 and the limit is the inner radius, about 27 pixels for size 128; at
                        // 36 degrees, k is 0 and the limit is the outer one, about 60.
                        float k = MathF.Abs(Mathf.Repeat(ang, seg) - seg * 0.5f) / (seg * 0.5f); // 0 at a point, 1 between
                        float limit = Mathf.LerpUnclamped(outer, inner, k);
                        if (r < limit)
                            inside++;
                        // Pulls the outline in by 6 percent of the size, about 7.7 pixels at 128,
                        // and the band left outside it becomes the darker rim.
                        if (r < limit - size * 0.06f)
                            core++;
                    }
                Color32 col = Mix(edge, fill, core / 16f);
                // Multiplying before dividing keeps the integer result exact at the ends: 16
                // samples give 255, 8 give 127. Pixels outside the star keep the edge colour with
                // alpha 0.
                t.SetPixel(x, y, new Color32(col.r, col.g, col.b, (byte)(inside * 255 / 16)));
            }
        t.Apply();
        return t;
    }

    static Texture SolidTexture(Color c)
    {
        var t = new Texture(4, 4, "solid");
        Array.Fill(t.pixels, c.ToColor32());
        t.Apply();
        return t;
    }

    /// <summary>
    /// Blends channel by channel, truncating to a byte: from 200 to 100 at 0.25 gives 175. t must
    /// stay within 0 to 1, or a result could leave the byte range; FloorTexture clamps it and
    /// StarTexture passes a count over 16.
    /// </summary>
    static Color32 Mix(Color32 a, Color32 b, float t) => new(
        (byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), (byte)(a.a + (b.a - a.a) * t));

    /// <summary>
    /// Adds a rendered child at a position relative to the parent. Returning the object lets
    /// BuildArena tag the floor and walls, while caps and posts stay untagged. Meshes and materials
    /// are shared between parts, so altering one changes them all.
    /// </summary>
    static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return go;
    }

    /// <summary>Runs its object along a figure of eight over the floor.</summary>
    sealed class FigureEight : Behaviour
    {
        float t;

        protected override void Update()
        {
            // Scaling by deltaTime keeps the pace independent of frame rate; one lap of 2 pi takes
            // about 3 seconds.
            t += Time.deltaTime * 2.1f;
            float y = transform.position.Y;
            // Z swings twice for each swing of X, which makes the path cross itself at (0, -2.5).
            // A quarter lap in, t is pi / 2, X is at its limit of 2.4 and Z is back at -2.5. The
            // ball stays within z -4.7 to -0.3.
            transform.position = new Vector3(MathF.Sin(t) * 2.4f, y, -2.5f + MathF.Sin(t * 2f) * 2.2f);
        }
    }

    /// <summary>Floats its object gently up and down.</summary>
    sealed class Bob : Behaviour
    {
        Vector3 start;

        /// <summary>
        /// Remembers the resting place, so each update offsets from it and the bobbing cannot
        /// drift.
        /// </summary>
        protected override void Start() => start = transform.position;

        protected override void Update() => transform.position = start + new Vector3(0f, MathF.Sin(Time.time * 2.2f) * 0.25f, 0f);
    }

    /// <summary>Saves what its camera drew into its render texture once, as the game's snapshot does.</summary>
    sealed class Snapshot : Behaviour
    {
        bool saved;

        protected override void Update()
        {
            // Lets the scene run for a while first, so the picture has particles and a trail in
            // it. A run that ends before frame 20 writes no snapshot.
            if (saved || Time.frameCount < 20)
                return;
            // Set before the save starts, so the next update cannot begin a second one; it also
            // means a failed save is not tried again.
            saved = true;
            StartCoroutine(Save());
        }

        System.Collections.IEnumerator Save()
        {
            // Waits until the frame's drawing is done, so the texture holds a finished picture.
            // The camera is looked up on this same object, so the behaviour has to be attached
            // beside it.
            yield return new WaitForEndOfFrame();
            RenderTexture? target = GetComponent<Camera>()?.targetTexture;
            if (target == null)
                yield break;
            var picture = new Texture(target.width, target.height, "gallery snapshot");
            // A failed read ends the save without a log line; a failed write below is logged with
            // its reason.
            if (!ScreenCapture.ReadRenderTexture(target, picture))
                yield break;
            string path = DataFolder.Combine(snapshotFile);
            if (Png.Write(picture, path, out string? error))
                Log.Info($"Gallery snapshot saved to {path}");
            else
                Log.Error("Gallery snapshot: " + error);
        }
    }
}
