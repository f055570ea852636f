using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>
/// Base of controls the pointer uses: tracks hover and press and tints <see cref="targetGraphic"/> for
/// normal, highlighted, pressed and disabled. A control is usable while <see cref="interactable"/> and every
/// canvas group above it allow it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    bool hovered;
    bool pressed;
    int shownState = -1;

    protected bool isPointerInside => hovered;

    protected bool isPointerDown => pressed;

    /// <summary>Usable now: interactable, enabled, and not switched off by a canvas group.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => ShowState(instant: true);

    protected override void OnDisable()
    {
        hovered = pressed = false;
        shownState = -1;
        targetGraphic?.CrossFadeColor(Color.white, 0f);
    }

    protected override void Update() => ShowState(instant: false);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        ShowState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        ShowState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        ShowState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        ShowState(false);
    }

    void ShowState(bool instant)
    {
        int state = !IsInteractable() ? 3 : pressed && hovered ? 2 : hovered ? 1 : 0;
        if (state == shownState || targetGraphic == null)
            return;
        shownState = state;
        Color c = state switch
        {
            1 => colors.highlightedColor,
            2 => colors.pressedColor,
            3 => colors.disabledColor,
            _ => colors.normalColor,
        };
        targetGraphic.CrossFadeColor(c * colors.colorMultiplier, instant ? 0f : colors.fadeDuration);
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        hovered = pressed = false;
        shownState = -1;
    }
}
