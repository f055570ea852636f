using System.Numerics;

namespace Quillex.Content.Characters;

/// <summary>
/// The fighter's skeleton: bone names, parents and rest positions (local, in rig units; the rig stands about
/// 2.4 tall and fighters are spawned at scale 1.4). Every bone rests unrotated: arms and legs hang straight
/// down, the face looks along +Z. Clips name bones by these strings.
/// </summary>
public static class CharacterBones
{
    public const string hips = "Hips";
    public const string spine = "Spine";
    public const string chest = "Chest";
    public const string neck = "Neck";
    public const string head = "Head";
    public const string upperArmL = "UpperArm.L";
    public const string lowerArmL = "LowerArm.L";
    public const string handL = "Hand.L";
    public const string upperArmR = "UpperArm.R";
    public const string lowerArmR = "LowerArm.R";
    public const string handR = "Hand.R";
    public const string upperLegL = "UpperLeg.L";
    public const string lowerLegL = "LowerLeg.L";
    public const string footL = "Foot.L";
    public const string upperLegR = "UpperLeg.R";
    public const string lowerLegR = "LowerLeg.R";
    public const string footR = "Foot.R";

    public const float hipHeight = 0.8f;
    public const float upperArmLength = 0.34f;
    public const float lowerArmLength = 0.3f;
    public const float upperLegLength = 0.38f;
    public const float lowerLegLength = 0.36f;
    public const float headRadius = 0.44f;

    /// <summary>Bones in parent-first order: name, parent (null for the hips, under the rig root), rest position.</summary>
    public static readonly (string name, string? parent, Vector3 position)[] all =
    {
        (hips, null, new Vector3(0f, hipHeight, 0f)),
        (spine, hips, new Vector3(0f, 0.1f, 0f)),
        (chest, spine, new Vector3(0f, 0.3f, 0f)),
        (neck, chest, new Vector3(0f, 0.3f, 0f)),
        (head, neck, new Vector3(0f, 0.05f, 0f)),
        (upperArmL, chest, new Vector3(-0.4f, 0.2f, 0f)),
        (lowerArmL, upperArmL, new Vector3(0f, -upperArmLength, 0f)),
        (handL, lowerArmL, new Vector3(0f, -lowerArmLength, 0f)),
        (upperArmR, chest, new Vector3(0.4f, 0.2f, 0f)),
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
