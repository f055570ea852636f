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

    // The canvas groups on this object and its ancestors, nearest first, as of a UI structure version: asked every
    // frame, and only parenting or a component added or removed changes which they are.
    CanvasGroup?[] groupsAbove = System.Array.Empty<CanvasGroup?>();
    int groupCount;
    int groupsVersion = -1;

    protected bool isPointerInside => hovered;

    protected bool isPointerDown => pressed;

    /// <summary>Usable now: interactable, enabled, and not switched off by a canvas group.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && GroupsAllow();

    /// <summary>Whether the canvas groups on this object and above let it be used (the groups kept).</summary>
    bool GroupsAllow()
    {
        if (groupsVersion != GameObject.uiStructureVersion)
        {
            groupCount = 0;
            for (Transform? t = transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<CanvasGroup>() is { } found)
                {
                    if (groupCount == groupsAbove.Length)
                        System.Array.Resize(ref groupsAbove, System.Math.Max(4, groupCount * 2));
                    groupsAbove[groupCount++] = found;
                }
            groupsVersion = GameObject.uiStructureVersion;
        }
        return CanvasGroup.AllowsInteraction(groupsAbove, groupCount);
    }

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
        groupsAbove = System.Array.Empty<CanvasGroup?>();
        groupCount = 0;
        groupsVersion = -1;
    }
}
