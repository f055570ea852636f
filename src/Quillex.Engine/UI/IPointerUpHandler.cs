namespace Quillex.Engine.UI;

/// <summary>Called when the pointer that went down on this object was lifted, wherever it is.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
