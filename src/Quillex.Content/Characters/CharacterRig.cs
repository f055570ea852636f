using System.Collections.Generic;
using Quillex.Engine.Animation;
using Quillex.Engine.Scenes;
using B = Quillex.Content.Characters.CharacterBones;

namespace Quillex.Content.Characters;

/// <summary>
/// Builds the procedural fighter: a "Model" object under the given parent holding the skeleton, the body parts
/// of a look, the animator with the fighters' controller, a hand anchor on the right hand, and optionally a
/// ragdoll on the bones (hips first, the ragdoll pivot). Feet stand at the parent's origin, facing +Z,
/// <see cref="CharacterBones.bodyHeight"/> tall and 2 × <see cref="CharacterBones.bodyRadius"/> wide at scale 1.
/// </summary>
public static class CharacterRig
{
    public const string modelName = "Model";

    /// <summary>A held ball shrinks itself to 0.02; the anchor brings it back to a hand-sized ball on a fighter
    /// spawned at scale 1.4.</summary>
    public const float handAnchorScale = 42f;

    public sealed class Parts
    {
        public required GameObject model;
        public required Animator animator;
        public required Transform hips;
        public required Transform handAnchor;
        public required CharacterFigure figure;
        public Ragdoll? ragdoll;
    }

    /// <summary>
    /// The ragdoll's bodies cut to the drawn parts. Sizes are fractions of each bone's length, so each thickness
    /// is the drawn radius over the bone's length; the head's ball is the skull.
    /// </summary>
    public static List<RagdollBone> RagdollLayout()
    {
        List<RagdollBone> layout = RagdollBone.Humanoid();
        foreach (RagdollBone b in layout)
            b.thickness = b.bone switch
            {
                // The pelvis block's margin is this many quarters of the legs' spread: as wide as the drawn hips.
                B.hips => 1.5f,
                B.spine => B.torsoRadius / B.neckHeight,
                B.head => B.headRadius / B.neckHeight,
                B.upperArmL or B.upperArmR => B.upperArmRadius / B.upperArmLength,
                B.lowerArmL or B.lowerArmR => B.lowerArmRadius / B.lowerArmLength,
                B.upperLegL or B.upperLegR => B.upperLegRadius / B.upperLegLength,
                B.lowerLegL or B.lowerLegR => B.lowerLegRadius / B.lowerLegLength,
                _ => b.thickness,
            };
        return layout;
    }

    /// <param name="ragdollMass">Above zero, the bones get a ragdoll of that mass (enemies fall as ragdolls).</param>
    public static Parts Build(Transform parent, CharacterLook look, float ragdollMass = 0f)
    {
        var model = new GameObject(modelName, parent);
        var bones = new Transform[CharacterBones.all.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            (string name, string? boneParent, System.Numerics.Vector3 at) = CharacterBones.all[i];
            Transform under = boneParent == null ? model.transform : bones[CharacterBones.IndexOf(boneParent)];
            var bone = new GameObject(name, under);
            bone.transform.localPosition = at;
            bones[i] = bone.transform;
        }
        var figure = model.AddComponent<CharacterFigure>();
        figure.Dress(look);

        Transform hand = bones[CharacterBones.IndexOf(CharacterBones.handR)];
        var anchor = new GameObject("HandAnchor", hand);
        anchor.transform.localPosition = new System.Numerics.Vector3(0f, -0.1f, 0.06f);
        anchor.transform.localScale = new System.Numerics.Vector3(handAnchorScale);

        var animator = model.AddComponent<Animator>();
        animator.controller = CharacterAnimation.fighter;

        Ragdoll? ragdoll = null;
        if (ragdollMass > 0f)
        {
            ragdoll = model.AddComponent<Ragdoll>();
            ragdoll.animator = animator;
            ragdoll.Build(ragdollMass, RagdollLayout());
        }
        return new Parts
        {
            model = model,
            animator = animator,
            hips = bones[0],
            handAnchor = anchor.transform,
            figure = figure,
            ragdoll = ragdoll,
        };
    }
}
