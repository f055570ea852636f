using System.Numerics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>What a pointer hit: the topmost raycast-target graphic under it.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    public Vector2 screenPosition;

    /// <summary>Sort order of the canvas the graphic draws on.</summary>
    public int sortingOrder;

    /// <summary>Draw position among all graphics this frame; higher is on top.</summary>
    public int depth;

    public bool isValid => gameObject != null;

    public void Clear() => this = default;
}
