namespace Quillex.Engine.Rendering;

/// <summary>GPU objects a render device holds now, by kind, with an estimate of their memory.</summary>
public readonly record struct GpuObjectCounts(int textures, int renderTextures, int meshes, long bytes)
{
    public int total => textures + renderTextures + meshes;

    public override string ToString() =>
        $"{textures} textures, {renderTextures} render textures, {meshes} meshes, {bytes / (1024.0 * 1024.0):0.0} MB";
}
