/*
 * Sizes its own RectTransform to a width-to-height ratio when layout runs. The horizontal pass
 * derives width from height, or sets both axes at once for the two parent modes. The vertical pass
 * acts only for WidthControlsHeight, reading the width as it stands then. Without a RectTransform,
 * or with a ratio of zero or less, both passes change nothing.
 */
using System;
using System.Numerics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>Keeps its rectangle at <see cref="aspectRatio"/> (width / height) by one of the <see cref="AspectMode"/>s.</summary>
public sealed class AspectRatioFitter : Behaviour, ILayoutController
{
    AspectMode aspectModeValue = AspectMode.None;

    public AspectMode aspectMode
    {
        get => aspectModeValue;
        set => LayoutInputs.Set(ref aspectModeValue, value);
    }

    float aspectRatioValue = 1f;

    public float aspectRatio
    {
        get => aspectRatioValue;
        set => LayoutInputs.Set(ref aspectRatioValue, value);
    }

    public bool controlsOwnSize => true;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public void SetLayoutHorizontal()
    {
        RectTransform? rt = GetComponent<RectTransform>();
        if (rt == null || aspectRatio <= 0f)
            return;
        switch (aspectMode)
        {
            case AspectMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, rt.rect.height * aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
            {
                RectTransform? parent = rt.parentRect;
                if (parent == null)
                    break;
                Vector2 ps = parent.rect.size;
                float w = ps.X, h = ps.X / aspectRatio;
                bool tooTall = h > ps.Y;
                // Starts from the parent's full width and switches to its full height if that
                // breaks the mode. In a 200x100 parent at ratio 1, the first try is 200x200:
                // FitInParent switches to 100x100, EnvelopeParent keeps 200x200.
                if (aspectMode == AspectMode.FitInParent ? tooTall : !tooTall)
                {
                    h = ps.Y;
                    w = ps.Y * aspectRatio;
                }
                rt.anchorMin = Vector2.Zero;
                rt.anchorMax = Vector2.One;
                rt.anchoredPosition = Vector2.Zero;
                // With anchors stretched to the parent, sizeDelta is the difference from its size:
                // 100x100 in 200x100 gives (-100, 0).
                rt.sizeDelta = new Vector2(w - ps.X, h - ps.Y);
                break;
            }
        }
    }

    public void SetLayoutVertical()
    {
        RectTransform? rt = GetComponent<RectTransform>();
        if (rt == null || aspectRatio <= 0f || aspectMode != AspectMode.WidthControlsHeight)
            return;
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, rt.rect.width / Math.Max(aspectRatio, 1e-5f));
    }
}
