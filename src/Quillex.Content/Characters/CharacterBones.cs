using System.Numerics;
using H = Quillex.Engine.Animation.HumanoidBones;

namespace Quillex.Content.Characters;

/// <summary>
/// The fighter's skeleton on the engine's humanoid bones (so its clips and ragdoll address them by the same
/// names): rest positions, local, in rig units. The rig stands <see cref="bodyHeight"/> tall and
/// 2 × <see cref="bodyRadius"/> wide, outline included; fighters are spawned at scale 1.4. Every bone rests
/// unrotated: arms and legs hang straight down, the face looks along +Z.
/// </summary>
public static class CharacterBones
{
    public const string hips = H.Hips;
    public const string spine = H.Spine;
    public const string head = H.Head;
    public const string upperArmL = H.UpperArmL;
    public const string lowerArmL = H.LowerArmL;
    public const string handL = H.HandL;
    public const string upperArmR = H.UpperArmR;
    public const string lowerArmR = H.LowerArmR;
    public const string handR = H.HandR;
    public const string upperLegL = H.UpperLegL;
    public const string lowerLegL = H.LowerLegL;
    public const string footL = H.FootL;
    public const string upperLegR = H.UpperLegR;
    public const string lowerLegR = H.LowerLegR;
    public const string footR = H.FootR;

    public const float hipHeight = 0.8f;
    public const float upperArmLength = 0.34f;
    public const float lowerArmLength = 0.3f;
    public const float upperLegLength = 0.38f;
    public const float lowerLegLength = 0.36f;
    /// <summary>A big head, so the fighter reads from the match camera.</summary>
    public const float headRadius = 0.5f;

    /// <summary>From the spine bone to the head bone; the skull's centre sits a head radius above that.</summary>
    public const float neckHeight = 0.64f;

    /// <summary>Where the torso's middle sits above the spine bone.</summary>
    public const float chestHeight = 0.33f;

    /// <summary>How far out the shoulder joints sit.</summary>
    public const float shoulderWidth = 0.38f;

    /// <summary>Height of the shoulder joints above the spine bone.</summary>
    public const float shoulderHeight = 0.5f;

    /// <summary>Drawn radii of the limbs and the torso's round, for the regular build (the ragdoll's bones are
    /// cut to them; chunky and slim builds scale the limbs a little either way).</summary>
    public const float upperArmRadius = 0.14f;
    public const float lowerArmRadius = 0.125f;
    public const float upperLegRadius = 0.16f;
    public const float lowerLegRadius = 0.145f;
    public const float torsoRadius = 0.27f;

    /// <summary>The dark rim drawn round every body part, as thick as this.</summary>
    public const float outline = 0.05f;

    /// <summary>Half the fighter's drawn width at rest, outline included, whatever its build: the hands hang
    /// just inside it. The fighters' bodies are cut to this.</summary>
    public const float bodyRadius = 0.6f;

    /// <summary>From the soles to the top of the hair, outline included (headgear stands above it). The
    /// fighters' bodies are cut to this.</summary>
    public const float bodyHeight = 2.58f;

    /// <summary>Bones in parent-first order: name, parent (null for the hips, under the model), rest position.</summary>
    public static readonly (string name, string? parent, Vector3 position)[] all =
    {
        (hips, null, new Vector3(0f, hipHeight, 0f)),
        (spine, hips, new Vector3(0f, 0.1f, 0f)),
        (head, spine, new Vector3(0f, neckHeight, 0f)),
        (upperArmL, spine, new Vector3(-shoulderWidth, shoulderHeight, 0f)),
        (lowerArmL, upperArmL, new Vector3(0f, -upperArmLength, 0f)),
        (handL, lowerArmL, new Vector3(0f, -lowerArmLength, 0f)),
        (upperArmR, spine, new Vector3(shoulderWidth, shoulderHeight, 0f)),
        (lowerArmR, upperArmR, new Vector3(0f, -upperArmLength, 0f)),
        (handR, lowerArmR, new Vector3(0f, -lowerArmLength, 0f)),
        (upperLegL, hips, new Vector3(-0.17f, -0.02f, 0f)),
        (lowerLegL, upperLegL, new Vector3(0f, -upperLegLength, 0f)),
        (footL, lowerLegL, new Vector3(0f, -lowerLegLength, 0f)),
        (upperLegR, hips, new Vector3(0.17f, -0.02f, 0f)),
        (lowerLegR, upperLegR, new Vector3(0f, -upperLegLength, 0f)),
        (footR, lowerLegR, new Vector3(0f, -lowerLegLength, 0f)),
    };

    public static int IndexOf(string bone)
    {
        for (int i = 0; i < all.Length; i++)
            if (all[i].name == bone)
                return i;
        return -1;
    }
}
