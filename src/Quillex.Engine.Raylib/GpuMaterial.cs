namespace Quillex.Engine.Raylib;

/// <summary>Raylib materials standing for one engine material: plain and instanced drawing.</summary>
internal sealed class GpuMaterial
{
    public Raylib_cs.Material plain;
    public Raylib_cs.Material instanced;
    public int context;
}
