using System.Numerics;

namespace Quillex.Engine.Art;

/// <summary>A 2D shape as a signed distance in pixels (negative inside), with a box that holds it.</summary>
public interface IShape
{
    float Distance(Vector2 p);

    /// <summary>minX, minY, maxX, maxY in pixels.</summary>
    Vector4 bounds { get; }
}
