/*
 * Resizes the object's own rectangle, one axis at a time, to the minimum or preferred size that
 * LayoutUtility returns for it.
 */
using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>Sizes its own rectangle to what its content reports (a text's length, a group's children).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    FitMode horizontalFitValue = FitMode.Unconstrained;

    public FitMode horizontalFit
    {
        get => horizontalFitValue;
        set => LayoutInputs.Set(ref horizontalFitValue, value);
    }

    FitMode verticalFitValue = FitMode.Unconstrained;

    public FitMode verticalFit
    {
        get => verticalFitValue;
        set => LayoutInputs.Set(ref verticalFitValue, value);
    }

    public bool controlsOwnSize => true;

    /// <summary>
    /// Empty because this component reports no size of its own; it only reads what LayoutUtility
    /// finds, in the two set steps.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    public void SetLayoutVertical() => Fit(1, verticalFit);

    /// <summary>
    /// Axis 0 is horizontal and 1 vertical, matching the cast to RectAxis; Unconstrained leaves
    /// that axis's size untouched.
    /// </summary>
    void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
            return;
        RectTransform? rt = GetComponent<RectTransform>();
        if (rt == null)
            return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }
}
