namespace Quillex.Engine.Rendering;

/// <summary>What one frame cost the GPU, counted by the <see cref="RenderModule"/>.</summary>
public struct RenderStats
{
    public int drawCalls;
    public int triangles;
    public int cameras;

    /// <summary>Renderers drawn after culling.</summary>
    public int visibleRenderers;

    /// <summary>Draw calls that drew several copies of a mesh at once.</summary>
    public int instancedDraws;

    public override readonly string ToString() =>
        $"{drawCalls} draw calls, {triangles} triangles, {cameras} cameras, {visibleRenderers} renderers, {instancedDraws} instanced";
}
