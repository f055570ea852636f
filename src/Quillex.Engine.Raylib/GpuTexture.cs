namespace Quillex.Engine.Raylib;

/// <summary>A texture uploaded to the GPU in one GL context, or a render target's frame buffer.</summary>
internal sealed class GpuTexture : GpuRecord
{
    public Raylib_cs.Texture2D texture;

    /// <summary>Set for render textures: the frame buffer that draws into <see cref="texture"/>.</summary>
    public Raylib_cs.RenderTexture2D target;
    public bool isTarget;
    public int version = -1;
}
