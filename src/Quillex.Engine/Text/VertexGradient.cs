using System;
using Quillex.Engine.Rendering;

namespace Quillex.Engine.Text;

/// <summary>Four colours a text shades each character between: top-left, top-right, bottom-left, bottom-right.</summary>
[Serializable]
public struct VertexGradient
{
    public Color topLeft;
    public Color topRight;
    public Color bottomLeft;
    public Color bottomRight;

    public VertexGradient(Color all)
    {
        topLeft = topRight = bottomLeft = bottomRight = all;
    }

    public VertexGradient(Color topLeft, Color topRight, Color bottomLeft, Color bottomRight)
    {
        this.topLeft = topLeft;
        this.topRight = topRight;
        this.bottomLeft = bottomLeft;
        this.bottomRight = bottomRight;
    }

    /// <summary>Top colour above, bottom colour below.</summary>
    public static VertexGradient Vertical(Color top, Color bottom) => new(top, top, bottom, bottom);
}
