namespace Quillex.Engine.UI;

/// <summary>Called when the pointer left this object.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
