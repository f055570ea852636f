namespace Quillex.Engine.UI;

/// <summary>Called when the pointer went down on this object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
