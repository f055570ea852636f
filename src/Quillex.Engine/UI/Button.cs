using System;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>
/// A control that runs <see cref="onClick"/> when pressed and released over it while usable. Code can run the
/// same actions with <c>onClick.Invoke()</c>, exactly as a click does.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public ActionList onClick = new() { name = "Button click" };

    /// <summary>Any button clicked by a pointer, before its actions run (the game's tap sound).</summary>
    public static event Action<Button>? anyClicked;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        anyClicked?.Invoke(this);
        onClick.Invoke();
    }

    protected override void Awake()
    {
        base.Awake();
        onClick.name = $"Button '{gameObject.name}' click";
    }
}
