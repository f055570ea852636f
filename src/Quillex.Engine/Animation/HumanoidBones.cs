using System.Numerics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Animation;

/// <summary>
/// Bone names and hierarchy of the game's procedural figures, which clips and ragdolls address:
/// hips → spine → head and both arms (upperArm → lowerArm → hand); hips → both legs (upperLeg → lowerLeg → foot).
/// "L" is the figure's own left (world −X when it faces +Z).
/// </summary>
public static class HumanoidBones
{
    public const string Hips = "hips";
    public const string Spine = "spine";
    public const string Head = "head";
    public const string UpperArmL = "upperArm.L";
    public const string LowerArmL = "lowerArm.L";
    public const string HandL = "hand.L";
    public const string UpperArmR = "upperArm.R";
    public const string LowerArmR = "lowerArm.R";
    public const string HandR = "hand.R";
    public const string UpperLegL = "upperLeg.L";
    public const string LowerLegL = "lowerLeg.L";
    public const string FootL = "foot.L";
    public const string UpperLegR = "upperLeg.R";
    public const string LowerLegR = "lowerLeg.R";
    public const string FootR = "foot.R";

    /// <summary>Track path of a bone in the standard hierarchy, from the object that holds the hips.</summary>
    public static string Path(string bone) => bone switch
    {
        Hips => Hips,
        Spine => Hips + "/" + Spine,
        Head => Hips + "/" + Spine + "/" + Head,
        UpperArmL or UpperArmR => Hips + "/" + Spine + "/" + bone,
        LowerArmL => Path(UpperArmL) + "/" + LowerArmL,
        LowerArmR => Path(UpperArmR) + "/" + LowerArmR,
        HandL => Path(LowerArmL) + "/" + HandL,
        HandR => Path(LowerArmR) + "/" + HandR,
        UpperLegL or UpperLegR => Hips + "/" + bone,
        LowerLegL => Path(UpperLegL) + "/" + LowerLegL,
        LowerLegR => Path(UpperLegR) + "/" + LowerLegR,
        FootL => Path(LowerLegL) + "/" + FootL,
        FootR => Path(LowerLegR) + "/" + FootR,
        _ => bone,
    };

    /// <summary>
    /// Makes the bones of a standing figure <paramref name="height"/> tall under <paramref name="parent"/>
    /// (feet at the parent's origin, facing +Z, arms hanging), with no mesh parts. Returns the hips.
    /// </summary>
    public static Transform CreateSkeleton(Transform parent, float height = 1.8f)
    {
        float h = height;
        Transform hips = Bone(Hips, parent, new Vector3(0f, 0.53f * h, 0f));
        Transform spine = Bone(Spine, hips, new Vector3(0f, 0.06f * h, 0f));
        Bone(Head, spine, new Vector3(0f, 0.3f * h, 0f));
        foreach ((string upper, string lower, string hand, float side) in new[] { (UpperArmL, LowerArmL, HandL, -1f), (UpperArmR, LowerArmR, HandR, 1f) })
        {
            Transform u = Bone(upper, spine, new Vector3(side * 0.12f * h, 0.26f * h, 0f));
            Transform l = Bone(lower, u, new Vector3(0f, -0.16f * h, 0f));
            Bone(hand, l, new Vector3(0f, -0.15f * h, 0f));
        }
        foreach ((string upper, string lower, string foot, float side) in new[] { (UpperLegL, LowerLegL, FootL, -1f), (UpperLegR, LowerLegR, FootR, 1f) })
        {
            Transform u = Bone(upper, hips, new Vector3(side * 0.06f * h, -0.03f * h, 0f));
            Transform l = Bone(lower, u, new Vector3(0f, -0.24f * h, 0f));
            Bone(foot, l, new Vector3(0f, -0.24f * h, 0f));
        }
        return hips;
    }

    static Transform Bone(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go.transform;
    }
}
