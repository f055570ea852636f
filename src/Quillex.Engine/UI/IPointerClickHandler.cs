namespace Quillex.Engine.UI;

/// <summary>Called when the pointer went down and up on this object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
