/*
 * Assembles the demo scene in code. Build creates light, camera and floor, then the bounce box and
 * the walk area, bakes navigation, and only then adds the walking agent and the two figures. The
 * private behaviours run the scene afterwards: they keep balls moving, light the pad, steer the
 * walker, step through the clips, and let Cannon and KnockOver play against each other. Figure,
 * Limb, Solid and Visual are the shared builders. Several links are plain strings, such as state
 * names, bone names and the throw event, and must match on both sides.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Animation;
using Quillex.Engine.Core;
using Quillex.Engine.Input;
using Quillex.Engine.Navigation;
using Quillex.Engine.Physics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Samples;

/// <summary>
/// The physics, navigation and animation smoke scene (--scene Physics), from the back of the floor to the front:
/// balls bouncing in a walled box over a pad that lights up while a ball is on it; an agent walking around
/// obstacles to wherever the floor is clicked (it wanders by itself when left alone); a figure cycling idle, run,
/// throw and cheer, whose throw event lobs a ball; and a figure that a cannon knocks over into a ragdoll, which
/// stands up again a few seconds later.
/// </summary>
public static class PhysicsGallery
{
    /// <summary>
    /// The floor is centred on the origin, so x runs from -8 to 8 and z from -15 to 15.
    /// </summary>
    public const float floorWidth = 16f;
    public const float floorDepth = 30f;

    static readonly Color floorColor = Color.FromHex("#A7E3F4");
    static readonly Color skin = Color.FromHex("#FFCC80");

    // The figures are drawn larger than life so their poses read from the camera's height.
    const float figureScale = 1.7f;

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.45f, 0.47f, 0.6f);
        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(55f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.9f);
        light.intensity = 0.6f;

        var camObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
        // Pitched 52 degrees down from a height of 25, the view's centre meets the floor about 25
        // / tan 52° = 19.5 units ahead, near z = -1 and so close to the floor's middle.
        camObject.transform.position = new Vector3(0f, 25f, -20.5f);
        camObject.transform.eulerAngles = new Vector3(52f, 0f, 0f);
        var cam = camObject.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 13.8f;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 90f;
        cam.backgroundColor = Color.FromHex("#6C9BD2");

        // The centre lies half the thickness below zero, which puts the walking surface at y = 0.
        Solid("Floor", ProceduralMesh.Box(new Vector3(floorWidth, 1f, floorDepth)), new Vector3(0f, -0.5f, 0f), floorColor,
            new Vector3(floorWidth, 1f, floorDepth), SampleTags.Ground, SampleLayers.Ground);

        BuildBounceBox(new Vector3(0f, 0f, 9.5f));
        BuildWalkArea(new Vector3(0f, 0f, 0f));
        // The blocks and pillars must exist before this and the walker comes after it. The bounds
        // reach to about z = ±4.75, which leaves out the bounce box behind and the figures at z =
        // -9.5. The radius of 0.45 equals the one BuildWalker gives its agent; change them
        // together.
        NavMesh.Bake(new NavMeshBakeSettings
        {
            agentRadius = 0.45f,
            cellSize = 0.3f,
            bounds = new Bounds(new Vector3(0f, 0f, 0f), new Vector3(floorWidth, 4f, 9.5f)),
        });
        BuildWalker(new Vector3(-6f, 0f, -3.6f));
        BuildClipCycler(new Vector3(-3.8f, 0f, -9.5f));
        BuildRagdollTarget(new Vector3(1.5f, 0f, -9.5f));
    }

    // ---- balls in a box, a pad that lights up ---------------------------------------------------------------

    static void BuildBounceBox(Vector3 at)
    {
        const float w = 12f, d = 8f, h = 1.8f;
        Color wall = Color.FromHex("#FF8A80");
        // The north and south walls are one wall thickness longer than w, so they reach x = ±6.3,
        // the outer faces of the side walls, and close the corners.
        var across = new Vector3(w + 0.6f, h, 0.6f);
        var along = new Vector3(0.6f, h, d);
        Solid("Box wall N", ProceduralMesh.RoundedBox(across, 0.2f, 3), at + new Vector3(0f, h * 0.5f, d * 0.5f), wall, across, SampleTags.Walls, SampleLayers.Walls);
        Solid("Box wall S", ProceduralMesh.RoundedBox(across, 0.2f, 3), at + new Vector3(0f, h * 0.5f, -d * 0.5f), wall, across, SampleTags.Walls, SampleLayers.Walls);
        Solid("Box wall E", ProceduralMesh.RoundedBox(along, 0.2f, 3), at + new Vector3(w * 0.5f, h * 0.5f, 0f), wall, along, SampleTags.Walls, SampleLayers.Walls);
        Solid("Box wall W", ProceduralMesh.RoundedBox(along, 0.2f, 3), at + new Vector3(-w * 0.5f, h * 0.5f, 0f), wall, along, SampleTags.Walls, SampleLayers.Walls);

        // The pad: a flat tile that glows while anything is inside the trigger above it.
        var pad = new GameObject("Pad");
        // Half the tile's thickness of 0.04, so its underside rests on the floor.
        pad.transform.position = at + new Vector3(0f, 0.02f, 0f);
        var padRenderer = pad.AddComponent<MeshRenderer>();
        padRenderer.mesh = ProceduralMesh.Box(new Vector3(3f, 0.04f, 3f));
        padRenderer.material = new Material(Color.FromHex("#5C6BC0"), "pad");
        var volume = pad.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // Far taller than the tile, reaching roughly from y = -19 to 21, so a ball above the pad
        // counts however high it bounces.
        volume.size = new Vector3(3f, 40f, 3f);
        volume.center = new Vector3(0f, 1f, 0f);
        pad.AddComponent<GlowPad>().glow = Color.FromHex("#FFEB3B");

        // The walls and floor get no material of their own; Maximum takes the larger bounciness of
        // the two touching colliders, so the balls' 0.9 is not averaged down.
        var ballMaterial = new PhysicsMaterial("lively ball") { friction = 0.05f, bounciness = 0.9f, bounceCombine = PhysicsMaterialCombine.Maximum };
        string[] colors = { "#FFFFFF", "#FFD54F", "#4FC3F7", "#AED581", "#F06292", "#BA68C8" };
        for (int i = 0; i < colors.Length; i++)
        {
            var ball = new GameObject("Ball " + i) { layer = SampleLayers.Ball };
            ball.tag = SampleTags.Ball;
            // Spreads the six balls from x = -4 to 4 in two alternating rows; y equals the radius,
            // so they start on the floor.
            ball.transform.position = at + new Vector3(-4f + i * 1.6f, 0.4f, i % 2 == 0 ? -1.5f : 1.5f);
            AddBallVisual(ball, 0.4f, Color.FromHex(colors[i]));
            var sphere = ball.AddComponent<SphereCollider>();
            sphere.radius = 0.4f;
            sphere.sharedMaterial = ballMaterial;
            Rigidbody rb = ball.AddComponent<Rigidbody>();
            rb.mass = 0.5f;
            rb.drag = 0.05f;
            // The angle grows by 1.7 radians per ball, giving scattered but repeatable directions
            // at speed 9. Ball 0 starts along +x.
            rb.velocity = new Vector3(MathF.Cos(i * 1.7f), 0f, MathF.Sin(i * 1.7f)) * 9f;
            ball.AddComponent<KeepBouncing>();
        }
    }

    /// <summary>Lights its material while any collider overlaps its trigger.</summary>
    sealed class GlowPad : Behaviour
    {
        public Color glow = Color.white;
        /// <summary>
        /// The colour to return to, read from the pad's material in Start.
        /// </summary>
        Color rest;
        /// <summary>
        /// Number of colliders inside the trigger. A plain flag would go dark when the first of two
        /// balls left.
        /// </summary>
        int inside;
        MeshRenderer? view;

        protected override void Start()
        {
            view = GetComponent<MeshRenderer>();
            if (view?.material != null)
            {
                // Works on a copy, so recolouring the pad cannot change another object that uses
                // the same material.
                view.material = new Material(view.material);
                rest = view.material.color;
            }
        }

        /// <summary>
        /// Counts before setting the colour. With two balls the count goes 1, 2, 1, 0, and the pad
        /// goes dark at the last step alone.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Set(++inside);

        protected override void OnTriggerExit(Collider other) => Set(--inside);

        /// <summary>
        /// Does nothing while there is no renderer or material, though the callers have already
        /// updated the count.
        /// </summary>
        void Set(int count)
        {
            if (view?.material != null)
                view.material.color = count > 0 ? glow : rest;
        }
    }

    /// <summary>Gives a resting ball a fresh kick now and then, so the box never goes quiet.</summary>
    sealed class KeepBouncing : Behaviour
    {
        Rigidbody? body;
        /// <summary>
        /// Seconds in a row that the ball has been slower than 1 unit per second.
        /// </summary>
        float still;

        protected override void Start() => body = GetComponent<Rigidbody>();

        protected override void FixedUpdate()
        {
            if (body == null)
                return;
            // A single faster step sets the time back to zero, so a short stop against a wall does
            // not earn a kick.
            still = body.velocity.LengthSquared() < 1f ? still + Time.deltaTime : 0f;
            if (still < 1.5f)
                return;
            still = 0f;
            float a = Rng.Range(0f, MathF.Tau);
            // Speed 9 in a random floor direction with a small hop of 1.5, well above the limit
            // that counts as resting.
            body.velocity = new Vector3(MathF.Cos(a) * 9f, 1.5f, MathF.Sin(a) * 9f);
        }
    }

    // ---- an agent among obstacles ---------------------------------------------------------------------------

    static void BuildWalkArea(Vector3 at)
    {
        Color block = Color.FromHex("#FFB74D");
        Color pillar = Color.FromHex("#9575CD");
        Solid("Block A", ProceduralMesh.RoundedBox(new Vector3(4f, 1.4f, 1f), 0.25f, 3), at + new Vector3(-1.5f, 0.7f, 1.2f), block, new Vector3(4f, 1.4f, 1f), SampleTags.Obstacle, SampleLayers.Obstacle);
        Solid("Block B", ProceduralMesh.RoundedBox(new Vector3(1f, 1.4f, 4f), 0.25f, 3), at + new Vector3(3.5f, 0.7f, -0.5f), block, new Vector3(1f, 1.4f, 4f), SampleTags.Obstacle, SampleLayers.Obstacle);
        Solid("Block C", ProceduralMesh.RoundedBox(new Vector3(3f, 1.4f, 1f), 0.25f, 3), at + new Vector3(-4f, 0.7f, -2f), block, new Vector3(3f, 1.4f, 1f), SampleTags.Obstacle, SampleLayers.Obstacle);
        foreach (Vector3 p in new[] { new Vector3(0.5f, 0f, -2.5f), new Vector3(-5.5f, 0f, 2.5f), new Vector3(5.5f, 0f, 3f) })
        {
            var go = new GameObject("Pillar") { layer = SampleLayers.Obstacle };
            go.tag = SampleTags.Obstacle;
            // Raised by half the pillar's height of 1.6, so it stands on the floor.
            go.transform.position = at + p + new Vector3(0f, 0.8f, 0f);
            Visual(go, ProceduralMesh.Cylinder(0.5f, 1.6f, 20), pillar);
            // The capsule has rounded ends, so at top and bottom it is slimmer than the drawn
            // cylinder.
            var c = go.AddComponent<CapsuleCollider>();
            c.radius = 0.5f;
            c.height = 1.6f;
        }
    }

    /// <summary>
    /// Builds the walker from drawn parts without a collider or Rigidbody; the agent does the
    /// moving. The nose sits on the +z side to show which way it faces.
    /// </summary>
    static void BuildWalker(Vector3 at)
    {
        var walker = new GameObject("Walker") { layer = SampleLayers.Player };
        walker.transform.position = at;
        var body = new GameObject("Body", walker.transform);
        body.transform.localPosition = new Vector3(0f, 0.75f, 0f);
        Visual(body, ProceduralMesh.Capsule(0.4f, 1.5f, 18, 10), Color.FromHex("#26A69A"));
        var nose = new GameObject("Nose", walker.transform);
        nose.transform.localPosition = new Vector3(0f, 1.15f, 0.38f);
        Visual(nose, ProceduralMesh.Sphere(0.14f, 12, 8), Color.white);
        walker.AddComponent<BlobShadow>().radius = 0.5f;
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.speed = 4f;
        agent.acceleration = 16f;
        agent.angularSpeed = 540f;
        agent.radius = 0.45f;
        // Must stay below the 0.1 that ClickToWalk takes as arrival, or the walker could halt
        // without ever counting as arrived and would stop wandering.
        agent.stoppingDistance = 0.05f;

        // A separate object rather than a child of the walker, so it stays at the destination
        // while the walker moves.
        var marker = new GameObject("Destination");
        marker.transform.position = at;
        Visual(marker, ProceduralMesh.Cylinder(0.3f, 0.05f, 20), Color.FromHex("#FF4081"));
        var walk = walker.AddComponent<ClickToWalk>();
        walk.marker = marker.transform;
    }

    /// <summary>Sends the agent to the clicked point on the floor; wanders by itself after a pause.</summary>
    sealed class ClickToWalk : Behaviour
    {
        public Transform? marker;
        NavMeshAgent? agent;
        /// <summary>
        /// Seconds spent standing at the goal; negative after a click, which lengthens the pause
        /// before wandering.
        /// </summary>
        float idle;

        protected override void Start() => agent = GetComponent<NavMeshAgent>();

        protected override void Update()
        {
            if (agent == null)
                return;
            // Without a main camera a click is ignored and the wandering below carries on.
            if (GameInput.GetMouseButtonDown(0) && Camera.main is Camera cam)
            {
                Ray ray = cam.ScreenPointToRay(GameInput.mousePosition);
                // The mask lets the ray hit the ground layer alone, so a click on a block goes
                // through it to the floor behind.
                if (PhysicsQuery.Raycast(ray.origin, ray.direction, out RaycastHit hit, 200f, 1 << SampleLayers.Ground))
                {
                    Go(hit.point);
                    idle = -2.5f; // a click holds off wandering for a while
                }
                return;
            }
            // While walking, a positive count drops to 0 but a negative one is kept. After a click
            // idle stays at -2.5 until arrival and then climbs to 1.2, a pause of 3.7 s; after a
            // wander it starts from 0, a pause of 1.2 s.
            idle = agent.remainingDistance < 0.1f ? idle + Time.deltaTime : Math.Min(idle, 0f);
            if (idle > 1.2f)
            {
                idle = 0f;
                // The range stays inside the baked bounds of about ±8 by ±4.75.
                Go(new Vector3(Rng.Range(-7f, 7f), 0f, Rng.Range(-4f, 4f)));
            }
        }

        /// <summary>
        /// Relies on Update having checked that the agent is not null.
        /// </summary>
        void Go(Vector3 point)
        {
            agent!.SetDestination(point);
            // Uses the last corner of the path, not the requested point, so the marker shows where
            // the path really ends. With no corners it stays where it was. The lift of 0.03 clears
            // half the marker's height of 0.05.
            if (marker != null && agent.currentPath.corners.Count > 0)
                marker.position = agent.currentPath.corners[^1] + new Vector3(0f, 0.03f, 0f);
        }
    }

    // ---- a figure cycling its clips ---------------------------------------------------------------------------

    static void BuildClipCycler(Vector3 at)
    {
        GameObject figure = Figure("Dancer", at, Color.FromHex("#42A5F5"), out _);
        figure.transform.eulerAngles = new Vector3(0f, 180f, 0f); // face the camera
        var animator = figure.AddComponent<Animator>();
        animator.controller = FighterController();
        figure.AddComponent<ClipCycler>();
    }

    /// <summary>Steps through the figure's states; its throw clip's release event lobs a ball forward.</summary>
    sealed class ClipCycler : Behaviour
    {
        /// <summary>
        /// These must match the state names added in FighterController, since CrossFade finds them
        /// by name.
        /// </summary>
        static readonly string[] order = { "Idle", "Run", "Throw", "Cheer" };
        Animator? animator;
        int next;
        /// <summary>
        /// Starts at 0, so the first Update plays Idle at once.
        /// </summary>
        float wait;

        protected override void Start() => animator = GetComponent<Animator>();

        protected override void Update()
        {
            wait -= Time.deltaTime;
            if (animator == null || wait > 0f)
                return;
            string state = order[next];
            // Wraps from the last entry, 3, back to 0.
            next = (next + 1) % order.Length;
            animator.CrossFade(state, 0.2f);
            // Throw gets less time because its clip is 0.8 s long and does not loop; 1.2 s covers
            // it and the 0.2 blend back to Idle.
            wait = state == "Throw" ? 1.2f : 2.4f;
        }

        /// <summary>
        /// Started by the event of the same name in the throw clip, not by a direct call, so
        /// renaming one means renaming the other.
        /// </summary>
        void RealThrow()
        {
            var ball = new GameObject("Thrown ball") { layer = SampleLayers.Ball };
            ball.tag = SampleTags.Ball;
            // Position and velocity are given in the figure's own axes. BuildClipCycler turns the
            // figure to face the camera, so the ball flies that way.
            ball.transform.position = transform.TransformPoint(new Vector3(0.3f, 1.6f, 0.6f));
            ball.transform.localScale = Vector3.One;
            AddBallVisual(ball, 0.22f, Color.white);
            ball.AddComponent<SphereCollider>().radius = 0.22f;
            Rigidbody rb = ball.AddComponent<Rigidbody>();
            rb.mass = 0.3f;
            rb.velocity = transform.TransformDirection(new Vector3(0f, 4.5f, 5f));
            // A full cycle takes 3 × 2.4 + 1.2 = 8.4 s, so a ball is gone long before the next
            // throw.
            SceneObject.Destroy(ball, 3f);
        }
    }

    // ---- a ragdoll knocked over by a cannon -------------------------------------------------------------------

    static void BuildRagdollTarget(Vector3 at)
    {
        GameObject figure = Figure("Target", at, Color.FromHex("#EF5350"), out _);
        figure.transform.eulerAngles = new Vector3(0f, -90f, 0f);
        var capsule = figure.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.radius = 0.3f;
        capsule.height = 1.8f;
        // Kinematic, so hits do not push the standing figure about; KnockOver decides what a hit
        // does.
        figure.AddComponent<Rigidbody>().isKinematic = true;
        var animator = figure.AddComponent<Animator>();
        animator.controller = FighterController();
        // Needs the skeleton that Figure created.
        figure.AddComponent<Ragdoll>().Build(totalMass: 40f);
        figure.AddComponent<KnockOver>();

        var cannon = new GameObject("Cannon");
        // Five units along +x from the figure; Cannon starts its ball on the -x side to match.
        cannon.transform.position = at + new Vector3(5f, 0.9f, 0f);
        Visual(cannon, ProceduralMesh.Box(new Vector3(0.9f, 0.9f, 0.9f)), Color.FromHex("#546E7A"));
        cannon.AddComponent<Cannon>().target = figure.transform;
    }

    /// <summary>Turns the figure into a ragdoll when a ball hits it, and stands it up again later.</summary>
    sealed class KnockOver : Behaviour
    {
        /// <summary>
        /// Local position and rotation of the transforms below the figure, recorded in Start and
        /// used to undo what the ragdoll did to them.
        /// </summary>
        readonly List<(Transform bone, Vector3 position, Quaternion rotation)> pose = new();
        Ragdoll? ragdoll;
        Collider? own;
        /// <summary>
        /// Seconds since the figure was knocked over.
        /// </summary>
        float down;

        /// <summary>
        /// False when there is no ragdoll, so such a figure counts as standing.
        /// </summary>
        public bool isDown => ragdoll?.isRagdoll ?? false;

        protected override void Start()
        {
            ragdoll = GetComponent<Ragdoll>();
            own = GetComponent<CapsuleCollider>();
            var all = new List<Transform>();
            Collect(transform, all);
            foreach (Transform t in all)
                pose.Add((t, t.localPosition, t.localRotation));
        }

        /// <summary>
        /// Adds the descendants depth first and leaves out the starting transform, so standing up
        /// does not reset the figure's own place or heading.
        /// </summary>
        static void Collect(Transform t, List<Transform> into)
        {
            for (int i = 0; i < t.childCount; i++)
            {
                into.Add(t.GetChild(i));
                Collect(t.GetChild(i), into);
            }
        }

        protected override void OnCollisionEnter(Collision collision)
        {
            // Ignores anything but balls, and further hits while the figure is already down, which
            // would otherwise restart the timer.
            if (ragdoll == null || ragdoll.isRagdoll || !collision.gameObject.CompareTag(SampleTags.Ball))
                return;
            Vector3 push = collision.rigidbody?.velocity ?? Vector3.Zero;
            // The standing capsule is switched off before the ragdoll starts, so the limbs' bodies
            // do not collide with it.
            if (own != null)
                own.enabled = false;
            ragdoll.SetRagdoll(true);
            // Only the direction of the ball's velocity counts, not its speed: a ball flying along
            // -x gives (-1000, 300, 0). Without sideways motion, or without a body on the other
            // side, just the upward 300 remains.
            ragdoll.AddForce(Mathf.NormalizedOrZero(push with { Y = 0f }) * 1000f + new Vector3(0f, 300f, 0f));
            down = 0f;
        }

        protected override void Update()
        {
            if (ragdoll == null || !ragdoll.isRagdoll)
                return;
            down += Time.deltaTime;
            if (down < 3.5f)
                return;
            // The ragdoll is switched off before the pose is restored, so its bodies no longer
            // move the bones that are being reset.
            ragdoll.SetRagdoll(false);
            foreach ((Transform bone, Vector3 position, Quaternion rotation) in pose)
            {
                bone.localPosition = position;
                bone.localRotation = rotation;
            }
            // Enabled again last, once the figure stands; from here another ball can knock it
            // over.
            if (own != null)
                own.enabled = true;
        }
    }

    /// <summary>Fires a ball at its target every few seconds while the target stands.</summary>
    sealed class Cannon : Behaviour
    {
        public Transform? target;
        /// <summary>
        /// Seconds until the next attempt; the first comes after 1.5 s.
        /// </summary>
        float wait = 1.5f;

        protected override void Update()
        {
            wait -= Time.deltaTime;
            if (wait > 0f || target == null)
                return;
            // Reset before the check below, so an attempt skipped because the figure is down costs
            // a full 5 s. The figure lies for 3.5 s, so it is normally up again by the next one.
            wait = 5f;
            // A target without KnockOver counts as down and is not fired at.
            if (target.GetComponent<KnockOver>()?.isDown ?? true)
                return;
            var ball = new GameObject("Cannon ball") { layer = SampleLayers.Ball };
            ball.tag = SampleTags.Ball;
            ball.transform.position = transform.position + new Vector3(-0.7f, 0.3f, 0f);
            AddBallVisual(ball, 0.3f, Color.FromHex("#263238"));
            ball.AddComponent<SphereCollider>().radius = 0.3f;
            Rigidbody rb = ball.AddComponent<Rigidbody>();
            rb.mass = 2f;
            // Aims 1.2 × 1.7 = 2.04 above the figure's base. The factor is needed because the
            // figure is scaled by figureScale while this offset is in world units.
            Vector3 to = target.position + new Vector3(0f, 1.2f * figureScale, 0f) - ball.transform.position;
            // The extra upward 1 makes up for part of the fall on the way to the target.
            rb.velocity = Vector3.Normalize(to) * 14f + new Vector3(0f, 1f, 0f);
            // Checks the path between steps, so the fast ball does not skip through a thin limb.
            rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
            // Shorter than the 5 s between shots, so the previous ball is gone before the next is
            // fired.
            SceneObject.Destroy(ball, 4f);
        }
    }

    // ---- figures and clips ------------------------------------------------------------------------------------

    /// <summary>A toy figure: a <see cref="HumanoidBones"/> skeleton with a rounded mesh part on each bone.</summary>
    static GameObject Figure(string name, Vector3 at, Color shirt, out Transform hips)
    {
        var figure = new GameObject(name);
        figure.transform.position = at;
        // Scales skeleton and parts together: 1.8 becomes about 3.06 units tall, while the sizes
        // below stay in unscaled units.
        figure.transform.localScale = new Vector3(figureScale);
        hips = HumanoidBones.CreateSkeleton(figure.transform, 1.8f);
        Color trousers = Color.FromHex("#37474F");
        Limb(hips, ProceduralMesh.RoundedBox(new Vector3(0.4f, 0.26f, 0.26f), 0.1f, 2), trousers, Vector3.Zero);
        Transform spine = FindBone(hips, HumanoidBones.Spine);
        Limb(spine, ProceduralMesh.RoundedBox(new Vector3(0.46f, 0.56f, 0.3f), 0.14f, 3), shirt, new Vector3(0f, 0.26f, 0f));
        Transform head = FindBone(hips, HumanoidBones.Head);
        Limb(head, ProceduralMesh.Sphere(0.21f, 18, 12), skin, new Vector3(0f, 0.2f, 0f));
        foreach (string side in new[] { "L", "R" })
        {
            // Bone names are put together from text here; if one does not match the skeleton,
            // FindBone throws while the scene is being built.
            Transform upperArm = FindBone(hips, "upperArm." + side);
            Transform lowerArm = FindBone(hips, "lowerArm." + side);
            Transform upperLeg = FindBone(hips, "upperLeg." + side);
            Transform lowerLeg = FindBone(hips, "lowerLeg." + side);
            // Limb meshes are centred on their own origin, so the negative y offset hangs them
            // below the joint they turn about.
            Limb(upperArm, ProceduralMesh.Capsule(0.075f, 0.32f, 12, 6), shirt, new Vector3(0f, -0.14f, 0f));
            Limb(lowerArm, ProceduralMesh.Capsule(0.065f, 0.32f, 12, 6), skin, new Vector3(0f, -0.14f, 0f));
            Limb(upperLeg, ProceduralMesh.Capsule(0.1f, 0.45f, 12, 6), trousers, new Vector3(0f, -0.21f, 0f));
            Limb(lowerLeg, ProceduralMesh.Capsule(0.09f, 0.45f, 12, 6), trousers, new Vector3(0f, -0.2f, 0f));
        }
        figure.AddComponent<BlobShadow>().radius = 0.5f;
        return figure;
    }

    /// <summary>
    /// Parents the part to the bone, so it follows the animation and the ragdoll without code of
    /// its own. The " part" suffix keeps its name from matching a bone name in TryFind.
    /// </summary>
    static void Limb(Transform bone, Mesh mesh, Color color, Vector3 offset)
    {
        var part = new GameObject(bone.gameObject.name + " part", bone);
        part.transform.localPosition = offset;
        Visual(part, mesh, color);
    }

    /// <summary>Idle, Run, Throw (release event "RealThrow" half-way) and Cheer, played by name.</summary>
    static AnimatorController FighterController()
    {
        string upperArmL = HumanoidBones.Path(HumanoidBones.UpperArmL), upperArmR = HumanoidBones.Path(HumanoidBones.UpperArmR);
        string lowerArmL = HumanoidBones.Path(HumanoidBones.LowerArmL), lowerArmR = HumanoidBones.Path(HumanoidBones.LowerArmR);
        string upperLegL = HumanoidBones.Path(HumanoidBones.UpperLegL), upperLegR = HumanoidBones.Path(HumanoidBones.UpperLegR);
        string lowerLegL = HumanoidBones.Path(HumanoidBones.LowerLegL), lowerLegR = HumanoidBones.Path(HumanoidBones.LowerLegR);
        string spine = HumanoidBones.Path(HumanoidBones.Spine), hips = HumanoidBones.Path(HumanoidBones.Hips);
        // Hip height when standing; the clips' hip keys are offsets from it, so a different
        // skeleton height needs a change here alone.
        var standing = new Vector3(0f, 0.954f, 0f);

        // A slow breath: halfway through the 2 s loop the spine leans 4 degrees, the arms open a
        // little and the hips sink by 0.02.
        var idle = new AnimationClip("idle", 2f, loop: true)
            .Rotate(spine, 0f, new Vector3(0f, 0f, 0f)).Rotate(spine, 1f, new Vector3(4f, 0f, 0f))
            .Rotate(upperArmL, 0f, new Vector3(0f, 0f, -8f)).Rotate(upperArmL, 1f, new Vector3(0f, 0f, -12f))
            .Rotate(upperArmR, 0f, new Vector3(0f, 0f, 8f)).Rotate(upperArmR, 1f, new Vector3(0f, 0f, 12f))
            .Move(hips, 0f, standing).Move(hips, 1f, standing - new Vector3(0f, 0.02f, 0f));

        // Arms swing against the legs. The right leg repeats the left half a loop later: the left
        // knee's 20, 80, 10, 30 becomes 10, 30, 20, 80 on the right. The hips dip and rise twice
        // per loop, once for each step.
        var run = new AnimationClip("run", 0.6f, loop: true)
            .Rotate(spine, 0f, new Vector3(12f, 0f, 0f))
            .Rotate(upperArmL, 0f, new Vector3(50f, 0f, -8f)).Rotate(upperArmL, 0.3f, new Vector3(-50f, 0f, -8f))
            .Rotate(upperArmR, 0f, new Vector3(-50f, 0f, 8f)).Rotate(upperArmR, 0.3f, new Vector3(50f, 0f, 8f))
            .Rotate(lowerArmL, 0f, new Vector3(-70f, 0f, 0f)).Rotate(lowerArmR, 0f, new Vector3(-70f, 0f, 0f))
            .Rotate(upperLegL, 0f, new Vector3(-45f, 0f, 0f)).Rotate(upperLegL, 0.3f, new Vector3(40f, 0f, 0f))
            .Rotate(upperLegR, 0f, new Vector3(40f, 0f, 0f)).Rotate(upperLegR, 0.3f, new Vector3(-45f, 0f, 0f))
            .Rotate(lowerLegL, 0f, new Vector3(20f, 0f, 0f)).Rotate(lowerLegL, 0.15f, new Vector3(80f, 0f, 0f)).Rotate(lowerLegL, 0.3f, new Vector3(10f, 0f, 0f)).Rotate(lowerLegL, 0.45f, new Vector3(30f, 0f, 0f))
            .Rotate(lowerLegR, 0f, new Vector3(10f, 0f, 0f)).Rotate(lowerLegR, 0.15f, new Vector3(30f, 0f, 0f)).Rotate(lowerLegR, 0.3f, new Vector3(20f, 0f, 0f)).Rotate(lowerLegR, 0.45f, new Vector3(80f, 0f, 0f))
            .Move(hips, 0f, standing - new Vector3(0f, 0.05f, 0f)).Move(hips, 0.15f, standing + new Vector3(0f, 0.03f, 0f))
            .Move(hips, 0.3f, standing - new Vector3(0f, 0.05f, 0f)).Move(hips, 0.45f, standing + new Vector3(0f, 0.03f, 0f));

        // Winds up until 0.3 s, whips the arm forward by 0.45 s and is back at rest at 0.8 s. It
        // does not loop, so the transition added below can take over at its end.
        var throwClip = new AnimationClip("throw", 0.8f)
            .Rotate(spine, 0f, Vector3.Zero).Rotate(spine, 0.3f, new Vector3(-10f, -30f, 0f)).Rotate(spine, 0.45f, new Vector3(15f, 25f, 0f)).Rotate(spine, 0.8f, Vector3.Zero)
            .Rotate(upperArmR, 0f, new Vector3(0f, 0f, 8f)).Rotate(upperArmR, 0.3f, new Vector3(150f, 0f, 20f))
            .Rotate(upperArmR, 0.45f, new Vector3(-70f, 0f, 10f)).Rotate(upperArmR, 0.8f, new Vector3(0f, 0f, 8f))
            .Rotate(lowerArmR, 0f, Vector3.Zero).Rotate(lowerArmR, 0.3f, new Vector3(-60f, 0f, 0f)).Rotate(lowerArmR, 0.5f, Vector3.Zero)
            .Rotate(upperArmL, 0f, new Vector3(0f, 0f, -8f)).Rotate(upperArmL, 0.35f, new Vector3(-50f, 0f, -20f)).Rotate(upperArmL, 0.8f, new Vector3(0f, 0f, -8f))
            .AddEvent(0.55f, "RealThrow");

        // Both arms stay overhead, moving between 160 and 140 degrees, while the hips hop by 0.22
        // in the middle of the loop.
        var cheer = new AnimationClip("cheer", 0.7f, loop: true)
            .Rotate(upperArmL, 0f, new Vector3(0f, 0f, -160f)).Rotate(upperArmL, 0.35f, new Vector3(0f, 0f, -140f))
            .Rotate(upperArmR, 0f, new Vector3(0f, 0f, 160f)).Rotate(upperArmR, 0.35f, new Vector3(0f, 0f, 140f))
            .Rotate(lowerArmL, 0f, new Vector3(0f, 0f, -10f)).Rotate(lowerArmR, 0f, new Vector3(0f, 0f, 10f))
            .Move(hips, 0f, standing).Move(hips, 0.35f, standing + new Vector3(0f, 0.22f, 0f));

        var c = new AnimatorController("gallery fighter");
        // The controller has no parameters; ClipCycler reaches the states by name.
        c.AddState("Idle", idle);
        c.AddState("Run", run);
        AnimatorState t = c.AddState("Throw", throwClip);
        c.AddState("Cheer", cheer);
        // Leaves Throw at the end of its clip and blends to Idle. Idle has to be added first,
        // because FindState looks it up here.
        t.AddTransition(c.FindState("Idle")!, 0.2f, hasExitTime: true, exitTime: 1f);
        return c;
    }

    // ---- helpers ----------------------------------------------------------------------------------------------

    static Transform FindBone(Transform root, string name) =>
        TryFind(root, name) ?? throw new InvalidOperationException($"The figure has no bone '{name}'.");

    /// <summary>
    /// Searches depth first and returns the first exact match, or null. The root itself is not
    /// tested, so asking for the hips from the hips finds nothing.
    /// </summary>
    static Transform? TryFind(Transform root, string name)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            Transform c = root.GetChild(i);
            if (c.gameObject.name == name)
                return c;
            Transform? deeper = TryFind(c, name);
            if (deeper != null)
                return deeper;
        }
        return null;
    }

    static void AddBallVisual(GameObject ball, float radius, Color color)
    {
        Visual(ball, ProceduralMesh.Sphere(radius, 20, 12), color);
        // The shadow is 1.2 times the ball's radius, so its edge shows around the ball.
        ball.AddComponent<BlobShadow>().radius = radius * 1.2f;
    }

    /// <summary>
    /// Makes a new material per call, so changing one object's colour leaves the others alone.
    /// </summary>
    static MeshRenderer Visual(GameObject go, Mesh mesh, Color color)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material(color, go.name);
        return r;
    }

    /// <summary>
    /// Builds a drawn box with a collider and no Rigidbody, centred on the given point. The
    /// collider size is passed separately because the mesh may have rounded edges while the
    /// collider stays a plain box; keep the two in step.
    /// </summary>
    static GameObject Solid(string name, Mesh mesh, Vector3 at, Color color, Vector3 size, string tag, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.tag = tag;
        go.transform.position = at;
        Visual(go, mesh, color);
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }
}
