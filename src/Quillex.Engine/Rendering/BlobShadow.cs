using System.Numerics;
using Quillex.Engine.Core;

namespace Quillex.Engine.Rendering;

/// <summary>
/// A soft dark disc on the floor under its object (characters, balls): cheaper than real shadows and it reads
/// well from above. It shrinks and fades as the object rises, and is gone at <see cref="fadeHeight"/>.
/// </summary>
public sealed class BlobShadow : Renderer
{
    public float radius = 0.5f;

    /// <summary>0 .. 1, times <see cref="RenderSettings.shadowColor"/>'s alpha.</summary>
    public float strength = 1f;

    /// <summary>Height above the floor at which the shadow has faded out.</summary>
    public float fadeHeight = 4f;

    /// <summary>World-space offset from the object's position.</summary>
    public Vector3 offset;

    /// <summary>How far the disc leans away from the light, in units of height of the caster (0 straight below).</summary>
    public float lean = 0.3f;

    public override Bounds bounds => new(transform.position + offset, new Vector3(radius * 2f, 0.1f, radius * 2f));

    internal override void Submit(FrameBuilder frame) =>
        frame.AddShadow(transform.position + offset, radius * transform.lossyScale.X, strength, fadeHeight, lean);
}
