using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillex.Engine.Rendering;

/// <summary>A vertex of unlit world-space geometry built each frame (particles, trails, sprites, shadows).</summary>
[StructLayout(LayoutKind.Sequential)]
public struct WorldVertex
{
    public Vector3 position;
    public Vector2 uv;
    public Color32 color;

    public WorldVertex(Vector3 position, Vector2 uv, Color32 color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}
