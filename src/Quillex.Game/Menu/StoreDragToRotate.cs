using System.Numerics;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;

namespace Quillex.Game.Menu;

/// <summary>
/// The store's preview area: dragging across it turns the character about its vertical axis, half a degree a
/// pixel; let go, it swings back to face the camera (yaw 180), a fifth of the way each frame.
/// </summary>
public sealed class StoreDragToRotate : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float degreesPerPixel = 0.5f;
    public const float restYaw = 180f;
    public const float swingBack = 0.2f;

    /// <summary>The character model that is turned.</summary>
    public Transform? target;

    public float startXDrag;
    public float startRotation;
    public float targetRotation;
    public bool dragging;

    // The model faces the match's way outside the store; the store hands it back so when it closes.
    Quaternion matchRotation = Quaternion.Identity;

    static readonly Quaternion rest = Transform.FromEuler(0f, restYaw, 0f);

    protected override void OnEnable()
    {
        if (target != null)
            matchRotation = target.localRotation;
    }

    protected override void OnDisable()
    {
        dragging = false;
        if (target != null)
            target.localRotation = matchRotation;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        startXDrag = eventData.position.X;
        startRotation = target != null ? target.localEulerAngles.Y : restYaw;
        targetRotation = startRotation;
    }

    public void OnDrag(PointerEventData eventData)
    {
        dragging = true;
        targetRotation = startRotation + (startXDrag - eventData.position.X) * degreesPerPixel;
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    protected override void Update()
    {
        if (target == null)
            return;
        if (dragging)
            target.localRotation = Transform.FromEuler(0f, targetRotation, 0f);
        else
            target.localRotation = Quaternion.Lerp(target.localRotation, rest, swingBack);
    }
}
