/*
 * Checks the fighter's animation controller, its built rig, its changing of skins and its ragdoll.
 * The rig tests open a headless scene, build a figure with CharacterRig.Build, and drive it
 * through the returned parts. The throw test adds a ReleaseCounter to the rig's model, so that the
 * clip's event reaches it by method name. The controller test needs no scene, as it only reads the
 * shared controller and clips.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quillex.Content.Characters;
using Quillex.Content.Skins;
using Quillex.Engine.Animation;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Physics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Xunit;

namespace Quillex.Content.Tests.Characters;

public sealed class CharacterRigTests
{
    /// <summary>Counts the throw's release events on its object.</summary>
    sealed class ReleaseCounter : Behaviour
    {
        public int count;
        public float handHeight;
        /// <summary>
        /// Must be set before a throw is released, because RealThrow reads its position without a
        /// null check.
        /// </summary>
        public Transform? hand;

        /// <summary>
        /// The throw clip's event calls this by name, so renaming it would leave the count at 0.
        /// </summary>
        public void RealThrow()
        {
            count++;
            handHeight = hand!.position.Y;
        }
    }

    /// <summary>
    /// The look is stored on the skin under a more general type, hence the cast; i is the position
    /// in the shipped list.
    /// </summary>
    static CharacterLook Look(int i) => (CharacterLook)SkinLibrary.CreateSkins()[i].look!;

    [Fact]
    public void TheControllerHasEveryStateAndParameterTheMatchDrives()
    {
        AnimatorController c = CharacterAnimation.fighter;
        foreach (string state in new[] { "Idle", "MenuIdle", "Running", "Dashing", "PreThrow", "ThrowBall", "Death", "Cheer" })
            Assert.NotNull(c.FindState(state));
        string[] names = c.parameters.Select(p => p.name).ToArray();
        // Both lists are sorted, so order is free but the set must match exactly: an extra
        // parameter fails as well as a missing one.
        Assert.Equal(new[] { "Running", "Dashing", "Cheer", "PreThrow", "ThrowBall", "Death" }.OrderBy(n => n), names.OrderBy(n => n));
        AnimationClip throwClip = CharacterAnimation.allClips["ThrowBall"];
        Assert.Single(throwClip.events);
        Assert.Equal("RealThrow", throwClip.events[0].functionName);
    }

    /// <summary>The player's command sets both triggers in one frame: the throw must still reach its release, once,
    /// with the hand low enough that the ball clears the walls (the ball physics test throws from there).</summary>
    [Fact]
    public void ThrowReleasesOnceFromAboutShoulderHeight()
    {
        using var run = new HeadlessRunner();
        SceneManager.CreateEmptyScene("throw");
        var fighter = new GameObject("Fighter");
        // Hand height is measured in world space, so this scale is part of the range asserted
        // below.
        fighter.transform.localScale = new Vector3(1.4f);
        CharacterRig.Parts rig = CharacterRig.Build(fighter.transform, Look(0));
        var counter = rig.model.AddComponent<ReleaseCounter>();
        counter.hand = rig.handAnchor;
        // Lets the figure settle into its first state before the triggers are set.
        run.Frames(10);
        rig.animator.SetTrigger("PreThrow");
        rig.animator.SetTrigger("ThrowBall");
        // Long enough for the wind-up, the throw and the return to Idle, which the last assertion
        // expects.
        run.Seconds(1.5f);
        Assert.Equal(1, counter.count);
        Assert.InRange(counter.handHeight, 1.5f, 2.3f);
        // State info is matched by name against the controller's states; First throws if none of
        // them is current.
        Assert.Equal("Idle", CharacterAnimation.fighter.states.First(s => rig.animator.GetCurrentAnimatorStateInfo().IsName(s.name)).name);
    }

    /// <summary>Trying skins on one after another, and again, adds no renderers beyond what the busiest look needs.</summary>
    [Fact]
    public void RedressingThroughEverySkinKeepsThePartsBounded()
    {
        using var run = new HeadlessRunner();
        SceneManager.CreateEmptyScene("dress");
        Skin[] skins = SkinLibrary.CreateSkins();
        var fighter = new GameObject("Fighter");
        CharacterRig.Parts rig = CharacterRig.Build(fighter.transform, (CharacterLook)skins[0].look!);
        // The part count of the busiest look sets the limit for the whole run.
        int most = skins.Max(s => CharacterLibrary.Parts((CharacterLook)s.look!).Count);
        // Later passes put on looks already worn, which would show up renderers that are added
        // anew on each change instead of reused.
        for (int pass = 0; pass < 3; pass++)
            foreach (Skin s in skins)
            {
                rig.figure.Wear(s.look!);
                // Parts that a look does not need stay in the list switched off, so only active
                // ones are compared with the look.
                int shown = rig.figure.parts.Count(p => p.gameObject.activeSelf);
                Assert.Equal(CharacterLibrary.Parts((CharacterLook)s.look!).Count, shown);
            }
        // Four spare renderers are allowed above the busiest look: if that needs 12 parts, 16 pass
        // and 17 fail.
        Assert.True(rig.figure.parts.Count <= most + 4, $"{rig.figure.parts.Count} part renderers for looks of at most {most}");
        var renderers = new List<MeshRenderer>();
        fighter.GetComponentsInChildren(renderers);
        Assert.All(renderers, r => Assert.NotNull(r.mesh));
    }

    [Fact]
    public void RagdollPutsBodiesOnTheBonesFromTheHips()
    {
        using var run = new HeadlessRunner();
        SceneManager.CreateEmptyScene("ragdoll");
        var fighter = new GameObject("Enemy");
        CharacterRig.Parts rig = CharacterRig.Build(fighter.transform, Look(3), ragdollMass: 40f);
        Assert.NotNull(rig.ragdoll);
        // The body count is checked twice, in the ragdoll's own list and by searching from the
        // hips down, so a body attached elsewhere on the figure would make the two differ.
        Assert.Equal(11, rig.ragdoll!.bodies.Count);
        Assert.Same(rig.hips.gameObject, rig.ragdoll.bodies[0].gameObject);
        var bodies = new List<Rigidbody>();
        rig.hips.gameObject.GetComponentsInChildren(bodies);
        Assert.Equal(11, bodies.Count);
        // Bodies must start kinematic, so that physics does not pull at the bones while the
        // animator poses them.
        Assert.All(bodies, b => Assert.True(b.isKinematic));
    }
}
