using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillex.Engine.Rendering;

/// <summary>A 2D vertex in screen pixels (origin bottom-left, y up), with texture coordinates and colour.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct UiVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color32 color;

    public UiVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}
