/*
 * Builds the scene that the timed frames run on. Build first lays down the floor, walls and
 * obstacles through Static, then bakes the navigation mesh from that layout, and last adds the
 * balls and fighters that move over it. From then on the two behaviours keep the load steady:
 * Kicker re-launches slow balls and Wanderer asks for a path in each physics step. RunController
 * makes one animation controller, which the fighters share. Call Build after the engine runner
 * exists and before reading NavMesh.active.
 */
using System;
using System.Numerics;
using Quillex.Engine.Animation;
using Quillex.Engine.Core;
using Quillex.Engine.Navigation;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;

namespace Quillex.Bench.Sim;

/// <summary>
/// A match-sized scene: a 44 × 44 walled floor with 35 obstacles (40 static colliders), 10 balls kept rolling,
/// and 4 fighters that each have a capsule body, a navigation agent re-pathing every step, an animator playing a
/// run cycle and an inert 11-body ragdoll.
/// </summary>
public static class SimArena
{
    /// <summary>
    /// Half the side of the square floor: it spans -22 to 22 on x and z. Wanderer derives its goal
    /// range from this too, but the obstacle, ball and fighter positions in Build are plain numbers
    /// and do not follow a change here.
    /// </summary>
    public const float Half = 22f;

    /// <summary>Keeps a ball moving: kicks it in a new direction whenever it has nearly stopped.</summary>
    sealed class Kicker : Behaviour
    {
        /// <summary>
        /// Null until Start has run, and afterwards too if the object has no Rigidbody; FixedUpdate
        /// then does nothing.
        /// </summary>
        Rigidbody? body;

        protected override void Start() => body = GetComponent<Rigidbody>();

        protected override void FixedUpdate()
        {
            // Compares squared speed, so 4 means slower than 2 units per second.
            if (body != null && body.velocity.LengthSquared() < 4f)
            {
                // The sine and cosine of one random angle form a unit vector in the floor plane,
                // so the second random number alone sets the speed, 15 to 40.
                float a = Rng.Range(0f, MathF.PI * 2f);
                body.velocity = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * Rng.Range(15f, 40f);
            }
        }
    }

    /// <summary>Sends its agent somewhere new every physics step, as the enemies' worst case does.</summary>
    sealed class Wanderer : Behaviour
    {
        NavMeshAgent? agent;
        /// <summary>
        /// Current target on the floor; kept between steps and replaced when the agent comes within
        /// 1 unit of it.
        /// </summary>
        Vector3 goal;

        protected override void Start()
        {
            agent = GetComponent<NavMeshAgent>();
            // Without this first pick the goal would stay at the origin until the agent had walked
            // there.
            Pick();
        }

        /// <summary>
        /// Stays 2 units inside the wall lines, so x and z fall between -20 and 20. Obstacles are
        /// not considered, so a goal may lie under one.
        /// </summary>
        void Pick() => goal = new Vector3(Rng.Range(-Half + 2f, Half - 2f), 0f, Rng.Range(-Half + 2f, Half - 2f));

        protected override void FixedUpdate()
        {
            if (agent == null)
                return;
            // The distance is trusted only while there is a path; before the first path the goal
            // from Start is kept.
            if (agent.hasPath && agent.remainingDistance < 1f)
                Pick();
            // Requested on each step even when the goal is unchanged, because the repeated path
            // search is the load being measured.
            agent.SetDestination(goal);
        }
    }

    public static void Build()
    {
        // A centre at -0.5 with height 1 puts the floor's top at y = 0, the level the other
        // heights here count from.
        Static("floor", new Vector3(0f, -0.5f, 0f), new Vector3(2f * Half, 1f, 2f * Half), SimTags.Ground);
        Static("wall N", new Vector3(0f, 1f, Half), new Vector3(2f * Half, 2f, 0.5f), SimTags.Walls);
        Static("wall S", new Vector3(0f, 1f, -Half), new Vector3(2f * Half, 2f, 0.5f), SimTags.Walls);
        Static("wall E", new Vector3(Half, 1f, 0f), new Vector3(0.5f, 2f, 2f * Half), SimTags.Walls);
        Static("wall W", new Vector3(-Half, 1f, 0f), new Vector3(0.5f, 2f, 2f * Half), SimTags.Walls);
        for (int i = 0; i < 35; i++)
        {
            // Seven columns and five rows, odd rows shifted by 2 so the gaps do not line up. For i
            // = 8, gx = 1 and gz = 1, which gives x = -15 + 5 + 2 = -8 and z = -12 + 6 = -6. The y
            // of 0.75 is half the obstacle's height.
            int gx = i % 7, gz = i / 7;
            var p = new Vector3(-15f + gx * 5f + (gz % 2) * 2f, 0.75f, -12f + gz * 6f);
            Static("obstacle " + i, p, new Vector3(1.2f, 1.5f, 1.2f), SimTags.Obstacle);
        }
        // Comes after the static colliders and before the balls and fighters, so nothing that
        // moves is in the scene while the mesh is computed.
        NavMesh.Bake(new NavMeshBakeSettings { agentRadius = 0.6f, cellSize = 0.4f });

        var bouncy = new PhysicsMaterial("ball") { friction = 0.1f, bounciness = 0.6f };
        for (int i = 0; i < 10; i++)
        {
            var ball = new GameObject("ball " + i) { layer = SimLayers.Ball };
            ball.tag = SimTags.Ball;
            // Ten balls from x = -18 to 18, with z cycling through 18, 17 and 16. The height
            // leaves 0.05 between the 0.3 radius and the floor, and the frozen y position below
            // holds it there.
            ball.transform.position = new Vector3(-18f + i * 4f, 0.35f, 18f - i % 3);
            var sphere = ball.AddComponent<SphereCollider>();
            sphere.radius = 0.3f;
            sphere.sharedMaterial = bouncy;
            Rigidbody rb = ball.AddComponent<Rigidbody>();
            rb.mass = 0.5f;
            rb.drag = 0.3f;
            rb.constraints = RigidbodyConstraints.FreezePositionY;
            ball.AddComponent<Kicker>();
        }

        AnimatorController controller = RunController();
        for (int i = 0; i < 4; i++)
        {
            var fighter = new GameObject("fighter " + i) { layer = SimLayers.Enemy };
            fighter.tag = SimTags.Enemy;
            fighter.transform.position = new Vector3(-12f + i * 8f, 0f, -18f);
            // The skeleton has to exist before Ragdoll.Build and before the animator plays clips
            // that address bones by path. Its height of 1.8 matches the capsule below, which is
            // centred at 0.9 and so stands on y = 0.
            HumanoidBones.CreateSkeleton(fighter.transform, 1.8f);
            var capsule = fighter.AddComponent<CapsuleCollider>();
            capsule.center = new Vector3(0f, 0.9f, 0f);
            capsule.radius = 0.4f;
            capsule.height = 1.8f;
            Rigidbody rb = fighter.AddComponent<Rigidbody>();
            // Physics may push a fighter across the floor but not tip, turn or lift it; turning is
            // left to the agent.
            rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
            rb.canSleep = false;
            rb.useGravity = false;
            var agent = fighter.AddComponent<NavMeshAgent>();
            agent.speed = 5f;
            agent.acceleration = 20f;
            agent.angularSpeed = 720f;
            // Tests for presence, not content: SIM_NO_ANIM=0 also leaves out the animator and
            // ragdoll.
            if (System.Environment.GetEnvironmentVariable("SIM_NO_ANIM") == null)
            {
                fighter.AddComponent<Animator>().controller = controller;
                fighter.AddComponent<Ragdoll>().Build(totalMass: 40f);
                // Follows the controller assignment because the parameter is declared by that
                // controller; the name must match the one in RunController.
                fighter.GetComponent<Animator>()!.SetBool("Running", true);
            }
            if (System.Environment.GetEnvironmentVariable("SIM_NO_NAV") == null)
                fighter.AddComponent<Wanderer>();
        }
    }

    /// <summary>
    /// Makes a box without a Rigidbody, centred on the position. The layer follows from the tag,
    /// and a tag other than Walls or Ground ends up on the Obstacle layer.
    /// </summary>
    static void Static(string name, Vector3 position, Vector3 size, string tag)
    {
        var go = new GameObject(name) { layer = tag == SimTags.Walls ? SimLayers.Walls : tag == SimTags.Ground ? SimLayers.Ground : SimLayers.Obstacle };
        go.tag = tag;
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>Idle and a run cycle that swings arms and legs, with a footstep event each stride.</summary>
    static AnimatorController RunController()
    {
        var run = new AnimationClip("run", 0.6f, loop: true);
        // The sign pairs the left arm with the right leg and the right arm with the left leg, so
        // opposite limbs swing together. Each swings from 40 to -40 degrees, or the reverse, in
        // half the 0.6 s loop.
        foreach ((string bone, float sign) in new[] { (HumanoidBones.UpperArmL, 1f), (HumanoidBones.UpperArmR, -1f), (HumanoidBones.UpperLegL, -1f), (HumanoidBones.UpperLegR, 1f) })
        {
            string path = HumanoidBones.Path(bone);
            run.Rotate(path, 0f, new Vector3(40f * sign, 0f, 0f)).Rotate(path, 0.3f, new Vector3(-40f * sign, 0f, 0f));
        }
        // The knees mirror each other: the left bends from 30 to 70 degrees while the right goes
        // from 70 to 30.
        run.Rotate(HumanoidBones.Path(HumanoidBones.LowerLegL), 0f, new Vector3(30f, 0f, 0f)).Rotate(HumanoidBones.Path(HumanoidBones.LowerLegL), 0.3f, new Vector3(70f, 0f, 0f));
        run.Rotate(HumanoidBones.Path(HumanoidBones.LowerLegR), 0f, new Vector3(70f, 0f, 0f)).Rotate(HumanoidBones.Path(HumanoidBones.LowerLegR), 0.3f, new Vector3(30f, 0f, 0f));
        run.Move(HumanoidBones.Path(HumanoidBones.Hips), 0f, new Vector3(0f, 0.95f, 0f)).Move(HumanoidBones.Path(HumanoidBones.Hips), 0.15f, new Vector3(0f, 1.0f, 0f));
        run.AddEvent(0.25f, "Footstep").AddEvent(0.75f, "Footstep");
        var idle = new AnimationClip("idle", 2f, loop: true).Rotate(HumanoidBones.Path(HumanoidBones.Spine), 0f, Vector3.Zero);

        var c = new AnimatorController("runner").AddParameter("Running", AnimatorControllerParameterType.Bool);
        AnimatorState sIdle = c.AddState("Idle", idle);
        AnimatorState sRun = c.AddState("Run", run);
        // One bool drives both directions: true leads from Idle to Run, false leads back, each
        // with a 0.1 blend.
        sIdle.AddTransition(sRun, 0.1f).When("Running");
        sRun.AddTransition(sIdle, 0.1f).When("Running", AnimatorConditionMode.IfNot);
        return c;
    }
}
