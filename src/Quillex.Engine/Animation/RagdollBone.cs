using System;
using System.Collections.Generic;

namespace Quillex.Engine.Animation;

/// <summary>One body of a ragdoll: which bone, its solid, its share of the mass and how its joint to
/// <see cref="parent"/> may bend. Sizes are fractions of the bone's length, so they follow the figure.</summary>
[Serializable]
public sealed class RagdollBone
{
    public string bone = "";

    /// <summary>The bone whose body this one hangs from; null for the root body.</summary>
    public string? parent;

    /// <summary>The bone that gives this one its length and direction (the next joint down the limb).</summary>
    public string? child;

    public RagdollShape shape = RagdollShape.Capsule;

    /// <summary>Radius (or half-width) as a fraction of the bone's length.</summary>
    public float thickness = 0.22f;

    public float massShare = 0.1f;

    /// <summary>Cone half-angle of the joint, degrees.</summary>
    public float swing = 45f;

    /// <summary>Twist either way about the bone, degrees.</summary>
    public float twist = 20f;

    public static RagdollBone Of(string bone, string? parent, string? child, RagdollShape shape, float thickness, float massShare,
        float swing, float twist) =>
        new() { bone = bone, parent = parent, child = child, shape = shape, thickness = thickness, massShare = massShare, swing = swing, twist = twist };

    /// <summary>Eleven bodies for a <see cref="HumanoidBones"/> figure: hips, spine, head, and upper and lower
    /// arms and legs.</summary>
    public static List<RagdollBone> Humanoid() => new()
    {
        Of(HumanoidBones.Hips, null, HumanoidBones.Spine, RagdollShape.Box, 1f, 0.2f, 0f, 0f),
        Of(HumanoidBones.Spine, HumanoidBones.Hips, HumanoidBones.Head, RagdollShape.Capsule, 0.3f, 0.22f, 25f, 15f),
        Of(HumanoidBones.Head, HumanoidBones.Spine, null, RagdollShape.Sphere, 0.5f, 0.08f, 35f, 30f),
        Of(HumanoidBones.UpperArmL, HumanoidBones.Spine, HumanoidBones.LowerArmL, RagdollShape.Capsule, 0.25f, 0.04f, 80f, 30f),
        Of(HumanoidBones.LowerArmL, HumanoidBones.UpperArmL, HumanoidBones.HandL, RagdollShape.Capsule, 0.22f, 0.03f, 70f, 10f),
        Of(HumanoidBones.UpperArmR, HumanoidBones.Spine, HumanoidBones.LowerArmR, RagdollShape.Capsule, 0.25f, 0.04f, 80f, 30f),
        Of(HumanoidBones.LowerArmR, HumanoidBones.UpperArmR, HumanoidBones.HandR, RagdollShape.Capsule, 0.22f, 0.03f, 70f, 10f),
        Of(HumanoidBones.UpperLegL, HumanoidBones.Hips, HumanoidBones.LowerLegL, RagdollShape.Capsule, 0.2f, 0.1f, 50f, 15f),
        Of(HumanoidBones.LowerLegL, HumanoidBones.UpperLegL, HumanoidBones.FootL, RagdollShape.Capsule, 0.18f, 0.08f, 60f, 5f),
        Of(HumanoidBones.UpperLegR, HumanoidBones.Hips, HumanoidBones.LowerLegR, RagdollShape.Capsule, 0.2f, 0.1f, 50f, 15f),
        Of(HumanoidBones.LowerLegR, HumanoidBones.UpperLegR, HumanoidBones.FootR, RagdollShape.Capsule, 0.18f, 0.08f, 60f, 5f),
    };
}
