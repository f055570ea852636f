namespace Quillex.Engine.UI;

/// <summary>Called when the dragging pointer was lifted.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
