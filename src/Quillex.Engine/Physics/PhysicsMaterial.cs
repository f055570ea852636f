using System;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Physics;

/// <summary>
/// Surface properties of a collider, shared by every collider that uses it. A contact takes its values from both
/// colliders: when the two combine modes differ, the one later in <see cref="PhysicsMaterialCombine"/> wins
/// (Average &lt; Minimum &lt; Multiply &lt; Maximum). Values are read when a contact begins.
/// </summary>
public sealed class PhysicsMaterial : ISharedAsset
{
    /// <summary>Used by colliders without a material.</summary>
    public static readonly PhysicsMaterial defaultMaterial = new("Default");

    public string name;

    /// <summary>Friction coefficient, 0 (ice) and up.</summary>
    public float friction = 0.6f;

    /// <summary>Restitution, 0 (no bounce) to 1 (keeps all speed along the normal).</summary>
    public float bounciness;

    public PhysicsMaterialCombine frictionCombine = PhysicsMaterialCombine.Average;
    public PhysicsMaterialCombine bounceCombine = PhysicsMaterialCombine.Average;

    public PhysicsMaterial(string name = "Material") => this.name = name;

    internal static float Combine(float a, PhysicsMaterialCombine modeA, float b, PhysicsMaterialCombine modeB)
    {
        PhysicsMaterialCombine mode = (PhysicsMaterialCombine)Math.Max((int)modeA, (int)modeB);
        return mode switch
        {
            PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    public override string ToString() => $"PhysicsMaterial '{name}' (friction {friction}, bounciness {bounciness})";
}
