namespace Quillex.Engine.UI;

/// <summary>Called when the pointer came over this object.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
