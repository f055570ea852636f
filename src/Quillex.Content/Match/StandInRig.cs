/*
 * Assembles a fighter from empty bone objects with mesh children, and supplies the animator
 * controller that moves it. Build creates the hierarchy and three materials for each figure, hands
 * the materials to a StandInFigure for recolouring, and adds an Animator. The controller is built
 * on first use from StandInClips and then shared by every figure. Clips find the bones by name and
 * nesting, so a renamed or reparented bone loses its motion.
 */
using System.Numerics;
using Quillex.Engine.Animation;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using B = Quillex.Engine.Animation.HumanoidBones;

namespace Quillex.Content.Match;

/// <summary>
/// A plain figure on the engine's humanoid bones (rounded body, head, limbs) with a full set of clips: what the
/// fighters wear until the character art is in. The rig stands about 2.4 units tall with its feet at the origin.
/// </summary>
public static class StandInRig
{
    public const string modelName = "Model";

    /// <summary>A held ball is scaled down to 0.02 by the ball itself; the anchor scales it back to size.</summary>
    public const float handAnchorScale = 50f;

    /// <summary>
    /// What a caller needs after Build; handAnchor is on the right hand, the arm that the throw
    /// clips swing.
    /// </summary>
    public sealed class Parts
    {
        public required GameObject model;
        public required Animator animator;
        public required Transform hips;
        public required Transform handAnchor;
    }

    /// <summary>
    /// Holds the one controller for all figures, filled by the Controller property on first use; a
    /// change to it reaches every fighter.
    /// </summary>
    static AnimatorController? controller;

    public static Parts Build(Transform parent, Color body, Color skin)
    {
        var model = new GameObject(modelName, parent);
        // New materials on each call, so that StandInFigure.Wear can recolour this fighter without
        // touching the others.
        var bodyMat = new Material(body, "FighterBody");
        var skinMat = new Material(skin, "FighterSkin");
        // The body colour taken 45% of the way to black, so a channel of 1 becomes 0.55. It covers
        // the hips, legs, feet and eyes, which therefore change colour together.
        var darkMat = new Material(Color.Lerp(body, Color.black, 0.45f), "FighterTrim");

        // The idle, run, throw and death clips key the hips from this same 0.95; a new height here
        // has to be carried into StandInClips.
        Transform hips = Bone(model.transform, B.Hips, new Vector3(0f, 0.95f, 0f));
        Part(hips, ProceduralMesh.RoundedBox(new Vector3(0.62f, 0.36f, 0.4f), 0.14f, 3, "hips"), darkMat, Vector3.Zero);
        Transform spine = Bone(hips, B.Spine, new Vector3(0f, 0.18f, 0f));
        Part(spine, ProceduralMesh.Capsule(0.34f, 0.95f, 14, 8, "torso"), bodyMat, new Vector3(0f, 0.36f, 0f));
        Transform head = Bone(spine, B.Head, new Vector3(0f, 0.88f, 0f));
        Part(head, ProceduralMesh.Sphere(0.34f, 18, 12, "head"), skinMat, new Vector3(0f, 0.3f, 0f));
        // The eyes sit on the +Z side, the way the figure faces. Each centre is about 0.32 from
        // the head's centre, inside its 0.34 radius, so the eye bulges out by about 0.05.
        Part(head, ProceduralMesh.Sphere(0.07f, 8, 6, "eye"), darkMat, new Vector3(0.12f, 0.36f, 0.29f));
        Part(head, ProceduralMesh.Sphere(0.07f, 8, 6, "eye"), darkMat, new Vector3(-0.12f, 0.36f, 0.29f));

        Transform hand = Arm(spine, bodyMat, skinMat, right: true);
        Arm(spine, bodyMat, skinMat, right: false);
        Leg(hips, darkMat, right: true);
        Leg(hips, darkMat, right: false);

        var anchor = new GameObject("HandAnchor", hand);
        anchor.transform.localPosition = new Vector3(0f, -0.12f, 0.05f);
        // The scale also multiplies the offsets of whatever hangs here: a child moved by 0.01
        // shifts by 0.5.
        anchor.transform.localScale = new Vector3(handAnchorScale);

        var figure = model.AddComponent<StandInFigure>();
        // These are the very instances the renderers use, so setting a colour on them shows at
        // once on the figure.
        figure.body = bodyMat;
        figure.skin = skinMat;
        figure.trim = darkMat;

        var animator = model.AddComponent<Animator>();
        animator.controller = Controller;
        return new Parts { model = model, animator = animator, hips = hips, handAnchor = anchor.transform };
    }

    /// <summary>
    /// Builds shoulder, elbow and hand as a chain and returns the hand. Only the shoulder's x is
    /// mirrored, since the lower joints hang straight down. Each mesh is centred below its joint,
    /// so turning the bone swings the limb from its upper end.
    /// </summary>
    static Transform Arm(Transform spine, Material sleeve, Material skin, bool right)
    {
        float side = right ? 1f : -1f;
        Transform upper = Bone(spine, right ? B.UpperArmR : B.UpperArmL, new Vector3(0.44f * side, 0.66f, 0f));
        Part(upper, ProceduralMesh.Capsule(0.12f, 0.5f, 10, 6, "upper arm"), sleeve, new Vector3(0f, -0.2f, 0f));
        Transform lower = Bone(upper, right ? B.LowerArmR : B.LowerArmL, new Vector3(0f, -0.42f, 0f));
        Part(lower, ProceduralMesh.Capsule(0.1f, 0.44f, 10, 6, "lower arm"), skin, new Vector3(0f, -0.18f, 0f));
        Transform hand = Bone(lower, right ? B.HandR : B.HandL, new Vector3(0f, -0.38f, 0f));
        Part(hand, ProceduralMesh.Sphere(0.13f, 10, 8, "hand"), skin, Vector3.Zero);
        return hand;
    }

    /// <summary>
    /// Hangs from the hips and not the spine, so the spine's lean and twist leave the legs alone.
    /// </summary>
    static void Leg(Transform hips, Material trousers, bool right)
    {
        float side = right ? 1f : -1f;
        Transform upper = Bone(hips, right ? B.UpperLegR : B.UpperLegL, new Vector3(0.18f * side, -0.08f, 0f));
        Part(upper, ProceduralMesh.Capsule(0.14f, 0.5f, 10, 6, "upper leg"), trousers, new Vector3(0f, -0.2f, 0f));
        Transform lower = Bone(upper, right ? B.LowerLegR : B.LowerLegL, new Vector3(0f, -0.42f, 0f));
        Part(lower, ProceduralMesh.Capsule(0.12f, 0.46f, 10, 6, "lower leg"), trousers, new Vector3(0f, -0.2f, 0f));
        // The joint drops add up to 0.08 + 0.42 + 0.4 = 0.9, which puts the foot bone 0.05 above
        // the model's origin when the hips are at 0.95.
        Transform foot = Bone(lower, right ? B.FootR : B.FootL, new Vector3(0f, -0.4f, 0f));
        Part(foot, ProceduralMesh.RoundedBox(new Vector3(0.22f, 0.14f, 0.36f), 0.06f, 2, "foot"), trousers, new Vector3(0f, -0.02f, 0.08f));
    }

    /// <summary>
    /// A bone is an empty object: its local position is the joint's offset from its parent, and its
    /// name is what the clips look up.
    /// </summary>
    static Transform Bone(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go.transform;
    }

    /// <summary>
    /// The mesh goes on a child of its own, so it can be offset without moving the joint that the
    /// clips rotate.
    /// </summary>
    static void Part(Transform bone, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(mesh.name, bone);
        go.transform.localPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
    }

    /// <summary>The fighters' animator: idle and run on "Running", dash on "Dashing", the two-part throw with its
    /// release event, death, cheer, and the menu's idle.</summary>
    public static AnimatorController Controller => controller ??= BuildController();

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("Fighter");
        // Running, Dashing and Cheer are bools, holding for as long as the game keeps them set;
        // the other three are triggers, for one-off actions.
        c.AddParameter("Running", AnimatorControllerParameterType.Bool);
        c.AddParameter("Dashing", AnimatorControllerParameterType.Bool);
        c.AddParameter("Cheer", AnimatorControllerParameterType.Bool);
        c.AddParameter("PreThrow", AnimatorControllerParameterType.Trigger);
        c.AddParameter("ThrowBall", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Death", AnimatorControllerParameterType.Trigger);

        AnimatorState idle = c.AddState("Idle", StandInClips.Idle());
        c.defaultState = idle;
        // No transition leads into this state, so setting parameters never reaches it; it has to
        // be played by name. Running then leads out of it.
        AnimatorState menu = c.AddState("MenuIdle", StandInClips.MenuIdle());
        AnimatorState run = c.AddState("Running", StandInClips.Running());
        AnimatorState dash = c.AddState("Dashing", StandInClips.Dashing());
        AnimatorState pre = c.AddState("PreThrow", StandInClips.PreThrow());
        AnimatorState throwing = c.AddState("ThrowBall", StandInClips.ThrowBall());
        AnimatorState death = c.AddState("Death", StandInClips.Death());
        AnimatorState cheer = c.AddState("Cheer", StandInClips.Cheer());

        // Order matters: death beats everything, and the wind-up is taken before the throw when both are set in
        // one frame, so the throw is never cut off by a late wind-up.
        c.AddAnyStateTransition(death, 0.05f).When("Death");
        c.AddAnyStateTransition(cheer, 0.15f).When("Cheer");
        c.AddAnyStateTransition(pre, 0.06f).When("PreThrow");
        c.AddAnyStateTransition(throwing, 0.05f).When("ThrowBall");
        // Last in the order, so a throw or death set in the same frame wins over a dash that is
        // still held.
        c.AddAnyStateTransition(dash, 0.05f).When("Dashing");

        // Running is entered only from the two idles. A fighter that ends a dash or throw while
        // still moving therefore passes through Idle first.
        idle.AddTransition(run, 0.1f).When("Running");
        menu.AddTransition(run, 0.15f).When("Running");
        run.AddTransition(idle, 0.12f).When("Running", AnimatorConditionMode.IfNot);
        dash.AddTransition(idle, 0.1f).When("Dashing", AnimatorConditionMode.IfNot);
        // Leaves on time and not on a parameter: exit time 1 lets the whole throw play, release
        // event included.
        throwing.AddTransition(idle, 0.12f, hasExitTime: true, exitTime: 1f);
        return c;
    }
}
