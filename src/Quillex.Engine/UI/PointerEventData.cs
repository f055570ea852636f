using System.Numerics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>
/// The state of one pointer, given to every handler: the mouse is pointer −1 (left button), fingers are 0..n.
/// Positions are screen pixels, origin bottom-left. One object per pointer id is reused for its whole life.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId)
    {
        this.pointerId = pointerId;
    }

    public int pointerId { get; }

    public Vector2 position;

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta;

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition;

    public RaycastResult pointerCurrentRaycast;

    /// <summary>The hit when the pointer went down.</summary>
    public RaycastResult pointerPressRaycast;

    /// <summary>The object the pointer is over.</summary>
    public GameObject? pointerEnter;

    /// <summary>The object that took the press (it gets the pointer-up and the click).</summary>
    public GameObject? pointerPress;

    /// <summary>The object under the pointer when it went down, handler or not.</summary>
    public GameObject? rawPointerPress;

    /// <summary>The object that takes drag events from this press.</summary>
    public GameObject? pointerDrag;

    public bool dragging;
    public bool eligibleForClick;
    public bool useDragThreshold = true;
    public int clickCount;
    public float clickTime;

    /// <summary>Camera of the canvas that was pressed (null for screen canvases).</summary>
    public ICanvasCamera? pressEventCamera;

    public ICanvasCamera? enterEventCamera;

    /// <summary>Down this frame (internal bookkeeping kept public for tools).</summary>
    public bool pressed { get; internal set; }

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public override string ToString() => $"Pointer {pointerId} at {position} press {pointerPress?.name ?? "-"} drag {pointerDrag?.name ?? "-"}";
}
