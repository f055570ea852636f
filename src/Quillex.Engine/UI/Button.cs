using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>
/// A control that runs <see cref="onClick"/> when pressed and released over it while usable. Code can run the
/// same actions with <c>onClick.Invoke()</c>, exactly as a click does.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public ActionList onClick = new() { name = "Button click" };

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            onClick.Invoke();
    }

    protected override void Awake()
    {
        base.Awake();
        onClick.name = $"Button '{gameObject.name}' click";
    }
}
