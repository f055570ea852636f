using System;
using System.Numerics;
using Quillex.Content.Characters;
using Quillex.Content.Effects;
using Quillex.Content.Menu;
using Quillex.Engine.Animation;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Match;
using Quillex.Game.Rewards;

namespace Quillex.Content.EndScreen;

/// <summary>
/// The 3D set of the chest reward screen: a wooden chest with gold bands, a hinged lid and a lock, a glow
/// behind it, the won fighter hidden inside, a burst of confetti and sparkles, and its own camera drawing all of
/// it into a render texture the screen shows. It stands far below the arena on a layer of its own, so the
/// match camera never sees it and its camera sees nothing else. The chest's animator plays "Closed" (a gentle
/// bob) until the trigger "Open" plays the opening: a shake, then the lid bursts open, the burst fires (the
/// clip's event calls <see cref="Chest.PlayParticles"/>) and the fighter rises out.
/// </summary>
public static class ChestSet
{
    public const string rootName = "ChestRewardSet";
    public const string closedState = "Closed";
    /// <summary>
    /// Serves as the state's name, the clip's name and the trigger's name alike, so whoever opens
    /// the chest sets a trigger by this name.
    /// </summary>
    public const string openState = "Open";
    /// <summary>
    /// Both the child object's name and the path its animation keys use; the two stay matched by
    /// sharing this constant.
    /// </summary>
    public const string lidPath = "Lid";
    public const string fighterPath = "Fighter";

    /// <summary>The layer only the chest camera draws.</summary>
    public const int layer = 16;

    /// <summary>
    /// Square, like the screen's 1000 x 1000 picture, so the chest is not stretched.
    /// </summary>
    public const int textureSize = 768;

    /// <summary>Seconds of the opening clip, and when in it the lid bursts open.</summary>
    public const float openLength = 1.6f;
    /// <summary>
    /// The keys of the opening clip are placed around this moment. It has to come after the shake,
    /// which ends at 0.72 s, and leave 0.5 s before openLength for the fighter's last move.
    /// </summary>
    public const float burstAt = 0.82f;

    /// <summary>
    /// A world position. The chest camera sees only 40 units deep, far less than this distance.
    /// </summary>
    static readonly Vector3 origin = new(0f, -400f, 0f);

    /// <summary>The set's sky: the chest screen's backdrop is the same colour.</summary>
    public static readonly Color backdrop = Color.FromHex("#141A3D");
    /// <summary>
    /// These colours also pick the material: parts of equal colour share one.
    /// </summary>
    static readonly Color wood = Color.FromHex("#B8672A");
    static readonly Color woodDark = Color.FromHex("#7E4119");
    static readonly Color gold = Color.FromHex("#FFC933");
    static readonly Color glowColour = new(1f, 0.85f, 0.35f, 0.9f);

    /// <summary>
    /// Handles to the pieces that callers need after Build, so that they do not have to search the
    /// tree.
    /// </summary>
    public sealed class Parts
    {
        public required GameObject root;
        public required Chest chest;
        public required Animator animator;
        /// <summary>
        /// The fighter's figure, through which the chest screen gets at the skin it shows.
        /// </summary>
        public required ISkinnedFigure figure;
        public required Camera camera;
        /// <summary>
        /// The camera's target, shown by the screen as a raw image.
        /// </summary>
        public required RenderTexture texture;
    }

    /// <summary>
    /// Builds a new set on each call and leaves it active; ChestScreenBuilder switches the root off
    /// until it is wanted.
    /// </summary>
    public static Parts Build(Transform? parent)
    {
        var root = new GameObject(rootName, parent);
        // Sets the world position after parenting, so the set lands at origin wherever the parent
        // is. It has to come before AddCamera, which aims at a world point worked out from the
        // root.
        root.transform.position = origin;

        var chestObject = new GameObject("Chest", root.transform);
        // Chest shares its object with the Animator added below; the opening clip's event names a
        // method of this component.
        var chest = chestObject.AddComponent<Chest>();
        AddBody(chestObject.transform);
        AddLid(chestObject.transform);
        // The glow hangs on the root, not on the chest, so it stays still while the chest bobs,
        // shakes and hops.
        chest.myGlow = AddGlow(root.transform);
        CharacterFigure figure = AddFighter(chestObject.transform, out GameObject fighter);
        chest.skin = fighter;
        chest.particle = AddBurst(chestObject.transform);

        var animator = chestObject.AddComponent<Animator>();
        animator.controller = controller;

        (Camera camera, RenderTexture texture) = AddCamera(root.transform);
        // Has to come last, since it reaches only objects that already exist. A part added later
        // would keep another layer and be missing from the chest's picture.
        SetLayer(root.transform);
        return new Parts { root = root, chest = chest, animator = animator, figure = figure, camera = camera, texture = texture };
    }

    static void AddBody(Transform chest)
    {
        Part("Body", chest, Shapes.body, wood, new Vector3(0f, 0.75f, 0f));
        Part("Base", chest, Shapes.bottom, woodDark, new Vector3(0f, 0.11f, 0f));
        Part("BandLeft", chest, Shapes.band, gold, new Vector3(-0.85f, 0.76f, 0f));
        Part("BandRight", chest, Shapes.band, gold, new Vector3(0.85f, 0.76f, 0f));
        Part("Rim", chest, Shapes.rim, woodDark, new Vector3(0f, 1.45f, 0f));
    }

    /// <summary>The lid turns about its back edge (its object's origin); the lock hangs on its front.</summary>
    static void AddLid(Transform chest)
    {
        var lid = new GameObject(lidPath, chest);
        lid.transform.localPosition = new Vector3(0f, 1.5f, 0.85f);
        Part("Top", lid.transform, Shapes.lidTop, wood, new Vector3(0f, 0.26f, -0.88f));
        Part("BandLeft", lid.transform, Shapes.lidBand, gold, new Vector3(-0.85f, 0.27f, -0.88f));
        Part("BandRight", lid.transform, Shapes.lidBand, gold, new Vector3(0.85f, 0.27f, -0.88f));
        var lockObject = new GameObject("Lock", lid.transform);
        lockObject.transform.localPosition = new Vector3(0f, -0.05f, -1.8f);
        Part("Plate", lockObject.transform, Shapes.plate, gold, Vector3.Zero);
        Part("Keyhole", lockObject.transform, Shapes.keyhole, woodDark, new Vector3(0f, 0f, -0.09f))
            .transform.localRotation = Transform.FromEuler(90f, 0f, 0f);
    }

    static GameObject AddGlow(Transform root)
    {
        var glow = new GameObject("Glow", root);
        // At z = 1.6, behind the chest's back at 0.85 as the camera sees it.
        glow.transform.localPosition = new Vector3(0f, 1.2f, 1.6f);
        glow.transform.localScale = new Vector3(5.5f, 5.5f, 1f);
        var sprite = glow.AddComponent<SpriteRenderer>();
        sprite.sprite = StoreArt.Glow;
        sprite.color = glowColour;
        return glow;
    }

    /// <summary>The won fighter, small enough to stand in the chest, facing the camera; hidden until the lid
    /// opens. It cheers from the moment it shows.</summary>
    static CharacterFigure AddFighter(Transform chest, out GameObject fighter)
    {
        fighter = new GameObject(fighterPath, chest);
        // The same height as the first fighter key of both clips; change them together or the
        // fighter jumps when a clip takes over.
        fighter.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        // Half a turn, to face the camera on the negative z side.
        fighter.transform.localRotation = Transform.FromEuler(0f, 180f, 0f);
        fighter.transform.localScale = new Vector3(0.62f);
        // Starts out in the default skin; the figure returned here is what the chest screen is
        // given to work with.
        CharacterRig.Parts rig = CharacterRig.Build(fighter.transform, new CharacterLook(Game.Core.GameManager.defaultSkinName));
        // A bool stays set, unlike a trigger, so the cheer needs no further call when the fighter
        // is shown.
        rig.animator.SetBool(AnimatorParameters.cheer, true);
        fighter.SetActive(false);
        return rig.figure;
    }

    /// <summary>
    /// Returns only the confetti system, which goes to Chest as its particle. The sparkles hang
    /// under it as a child and can be reached only through it. Both wait, with playOnAwake off.
    /// </summary>
    static ParticleSystem AddBurst(Transform chest)
    {
        var burst = new GameObject("Burst", chest);
        burst.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        burst.transform.localRotation = Transform.FromEuler(-90f, 0f, 0f);
        var confetti = burst.AddComponent<ParticleSystem>();
        confetti.playOnAwake = false;
        confetti.loop = false;
        confetti.material = EffectLibrary.paper;
        confetti.rateOverTime = 0f;
        // The second burst at 0.2 s falls within the duration of 1 s, and 80 + 40 = 120 strips fit
        // under the cap of 140.
        confetti.bursts = new[] { new ParticleBurst(0f, 80), new ParticleBurst(0.2f, 40) };
        confetti.duration = 1f;
        confetti.shapeAngle = 35f;
        confetti.shapeRadius = 0.6f;
        confetti.startSpeed = new ValueRange(6f, 10f);
        confetti.startLifetime = new ValueRange(1.8f, 2.6f);
        confetti.startSize = new ValueRange(0.16f, 0.3f);
        confetti.startRotation = new ValueRange(0f, 360f);
        confetti.gravityModifier = 0.5f;
        confetti.drag = 1.8f;
        confetti.maxParticles = 140;
        confetti.startColorRange = Colours("#FF5252", "#FFEB3B", "#69F0AE", "#40C4FF", "#E040FB", "#FF9100");
        // Strips stay opaque for 80% of their life, up to 2.08 s for one that lives 2.6 s.
        confetti.colorOverLifetime = Fade(0.8f);

        var sparkObject = new GameObject("Sparkles", burst.transform);
        var sparkles = sparkObject.AddComponent<ParticleSystem>();
        sparkles.playOnAwake = false;
        sparkles.loop = false;
        sparkles.material = EffectLibrary.glow;
        sparkles.rateOverTime = 0f;
        sparkles.bursts = new[] { new ParticleBurst(0f, 45) };
        sparkles.duration = 1f;
        sparkles.shape = ParticleShape.Sphere;
        sparkles.shapeRadius = 0.5f;
        sparkles.startSpeed = new ValueRange(2f, 5.5f);
        sparkles.startLifetime = new ValueRange(0.6f, 1.2f);
        sparkles.startSize = new ValueRange(0.25f, 0.55f);
        sparkles.drag = 2.5f;
        sparkles.maxParticles = 60;
        sparkles.startColorRange = Colours("#FFFFFF", "#FFF3B0", "#FFD54F");
        // Sparkles go out by shrinking, so they have no fade.
        sparkles.sizeOverLifetime = new Curve(1f, 0f);
        return confetti;
    }

    static (Camera, RenderTexture) AddCamera(Transform root)
    {
        var go = new GameObject("ChestCamera", root);
        // In front of the chest and above it, looking down by about 11 degrees: 1.65 of drop over
        // 8.2 of distance.
        go.transform.localPosition = new Vector3(0f, 3.1f, -8.2f);
        // LookAt is given a world point, hence the root's position is added. The target, 1.45 up,
        // is close to the chest's rim.
        go.transform.LookAt(root.position + new Vector3(0f, 1.45f, 0f));
        var camera = go.AddComponent<Camera>();
        // At the target, about 8.4 units away, this shows a square some 5.8 units across, which
        // leaves room above the chest for the risen fighter.
        camera.fieldOfView = 38f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 40f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = backdrop;
        // A mask with one bit for each layer; only the set's bit is on, so other layers are not
        // drawn.
        camera.cullingMask = 1 << layer;
        // Drawn before the screen's cameras, so the picture is ready when the canvas shows it.
        camera.depth = -10f;
        var texture = new RenderTexture(textureSize, textureSize, "Chest set");
        camera.targetTexture = texture;
        return (camera, texture);
    }

    /// <summary>
    /// One controller serves all sets, as its clips name their targets by path and hold no
    /// reference to a particular chest.
    /// </summary>
    static AnimatorController? chestController;

    static AnimatorController controller => chestController ??= MakeController();

    static AnimatorController MakeController()
    {
        var c = new AnimatorController("Chest");
        c.AddParameter(openState, AnimatorControllerParameterType.Trigger);
        AnimatorState closed = c.AddState(closedState, ClosedClip());
        c.defaultState = closed;
        AnimatorState open = c.AddState(openState, OpenClip());
        // Blends over 0.05 s once the trigger is set. No transition leads back, so an opened chest
        // stays open.
        closed.AddTransition(open, 0.05f).When(openState);
        return c;
    }

    /// <summary>Waiting to be opened: the chest breathes, its lid rattling now and then.</summary>
    static AnimationClip ClosedClip()
    {
        // The loop joins without a jump because the chest and the lid end at 1.6 s in the pose
        // they had at 0.
        var clip = new AnimationClip(closedState, 1.6f, loop: true);
        // The empty path means the animator's own object, so the whole chest rises by 0.06 and
        // sinks again.
        clip.Move("", 0f, Vector3.Zero).Move("", 0.8f, new Vector3(0f, 0.06f, 0f)).Move("", 1.6f, Vector3.Zero);
        clip.Rotate(lidPath, 0f, Vector3.Zero).Rotate(lidPath, 1.2f, Vector3.Zero)
            .Rotate(lidPath, 1.3f, new Vector3(6f, 0f, 0f)).Rotate(lidPath, 1.4f, Vector3.Zero).Rotate(lidPath, 1.6f, Vector3.Zero);
        // A single key holds the fighter down inside the chest for the whole loop.
        clip.Move(fighterPath, 0f, new Vector3(0f, 0.2f, 0f));
        return clip;
    }

    /// <summary>The opening: a shake that grows, a hop, the lid flung back, the fighter rising out.</summary>
    static AnimationClip OpenClip()
    {
        var clip = new AnimationClip(openState, openLength);
        // Degrees of tilt about z, one key each 0.09 s. The swings grow from 5 to 9, then settle
        // to 0 at 8 x 0.09 = 0.72 s, just before the hop begins.
        float[] shake = { 0f, 5f, -5f, 7f, -7f, 9f, -9f, 5f, 0f };
        for (int i = 0; i < shake.Length; i++)
            clip.Rotate("", i * 0.09f, new Vector3(0f, 0f, shake[i]));
        clip.Rotate("", openLength, Vector3.Zero);
        // The hop starts at 0.77 s, peaks 0.3 up at 0.88 s and lands at 1.02 s, so the chest is in
        // the air as the lid goes.
        clip.Move("", 0f, Vector3.Zero).Move("", burstAt - 0.05f, Vector3.Zero)
            .Move("", burstAt + 0.06f, new Vector3(0f, 0.3f, 0f)).Move("", burstAt + 0.2f, Vector3.Zero).Move("", openLength, Vector3.Zero);

        // The lid stays shut until 0.8 s, overshoots to 128 degrees at 0.92 s, swings back to 102,
        // then to 110, and rests at 108, as a heavy lid would. Positive angles about x lift its
        // front edge.
        clip.Rotate(lidPath, 0f, Vector3.Zero).Rotate(lidPath, burstAt - 0.02f, Vector3.Zero)
            .Rotate(lidPath, burstAt + 0.1f, new Vector3(128f, 0f, 0f))
            .Rotate(lidPath, burstAt + 0.25f, new Vector3(102f, 0f, 0f))
            .Rotate(lidPath, burstAt + 0.4f, new Vector3(110f, 0f, 0f))
            .Rotate(lidPath, openLength, new Vector3(108f, 0f, 0f));

        // The fighter waits until the burst, shoots up to 1.85 at 1.17 s and settles at 1.6 by
        // 1.32 s. The clip only moves it and does not switch it on.
        clip.Move(fighterPath, 0f, new Vector3(0f, 0.2f, 0f)).Move(fighterPath, burstAt, new Vector3(0f, 0.2f, 0f))
            .Move(fighterPath, burstAt + 0.35f, new Vector3(0f, 1.85f, 0f))
            .Move(fighterPath, burstAt + 0.5f, new Vector3(0f, 1.6f, 0f))
            .Move(fighterPath, openLength, new Vector3(0f, 1.6f, 0f));
        // The event takes its time as a share of the clip: 0.82 / 1.6 = 0.5125. Dividing the two
        // constants keeps it on the burst if either changes, and nameof makes the compiler catch a
        // renamed method.
        clip.AddEvent(burstAt / openLength, nameof(Chest.PlayParticles));
        return clip;
    }

    /// <summary>The chest's meshes, made on the first chest screen of the process and shared by every later one
    /// (a set is built with every game scene; nothing changes a mesh once made).</summary>
    static class Shapes
    {
        public static readonly Mesh body = ProceduralMesh.RoundedBox(new Vector3(2.6f, 1.5f, 1.7f), 0.12f);
        public static readonly Mesh bottom = ProceduralMesh.RoundedBox(new Vector3(2.75f, 0.22f, 1.85f), 0.08f);
        public static readonly Mesh band = ProceduralMesh.Box(new Vector3(0.22f, 1.52f, 1.74f));
        public static readonly Mesh rim = ProceduralMesh.Box(new Vector3(2.64f, 0.14f, 1.74f));
        public static readonly Mesh lidTop = ProceduralMesh.RoundedBox(new Vector3(2.66f, 0.55f, 1.76f), 0.22f);
        public static readonly Mesh lidBand = ProceduralMesh.RoundedBox(new Vector3(0.24f, 0.6f, 1.8f), 0.1f);
        public static readonly Mesh plate = ProceduralMesh.RoundedBox(new Vector3(0.5f, 0.62f, 0.16f), 0.08f);
        public static readonly Mesh keyhole = ProceduralMesh.Cylinder(0.07f, 0.05f, 12);
    }

    /// <summary>
    /// Makes one coloured piece of the chest. The position is relative to the parent, so the lid's
    /// pieces are measured from its hinge.
    /// </summary>
    static GameObject Part(string name, Transform parent, Mesh mesh, Color colour, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = Material(colour);
        return go;
    }

    /// <summary>
    /// Materials by colour, kept for as long as the program runs. Changing one recolours all the
    /// parts that wear it.
    /// </summary>
    static readonly System.Collections.Generic.Dictionary<Color, Material> materials = new();

    static Material Material(Color colour)
    {
        if (!materials.TryGetValue(colour, out Material? m))
        {
            m = new Material(colour, "chest") { rimStrength = 0.3f };
            materials[colour] = m;
        }
        return m;
    }

    /// <summary>
    /// Sets the layer on this object and then on its whole subtree. It does not look at the active
    /// flag, so the hidden fighter is included.
    /// </summary>
    static void SetLayer(Transform t)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++)
            SetLayer(t.GetChild(i));
    }

    /// <summary>
    /// Spreads the swatches evenly from 0 to 1, six of them 0.2 apart. A single one goes at 0,
    /// which avoids dividing 0 by 0.
    /// </summary>
    static Gradient Colours(params string[] hex)
    {
        var keys = new GradientColorKey[hex.Length];
        for (int i = 0; i < hex.Length; i++)
            keys[i] = new GradientColorKey(Color.FromHex(hex[i]), hex.Length == 1 ? 0f : i / (float)(hex.Length - 1));
        return new Gradient(keys, new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
    }

    /// <summary>
    /// Holds full alpha until the given share of the particle's life, then fades evenly to 0. The
    /// value belongs between 0 and 1, so that the alpha keys stay in order.
    /// </summary>
    static Gradient Fade(float holdUntil) => new(
        new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
        new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, holdUntil), new GradientAlphaKey(0f, 1f) });
}
