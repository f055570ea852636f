/*
 * Holds layout sizes set by hand and reports them as an ILayoutElement. Every setter goes through
 * LayoutInputs, so a real change raises the version that LayoutRebuilder checks before skipping a
 * settled canvas, while assigning the same value costs no new layout.
 */
using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>Overrides the sizes an object reports to layout (values below 0 leave them alone), or takes it out of layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    bool ignoreLayoutValue;

    public bool ignoreLayout
    {
        get => ignoreLayoutValue;
        set => LayoutInputs.Set(ref ignoreLayoutValue, value);
    }

    /// <summary>
    /// Starts at -1, meaning no opinion, as do the other sizes. Zero is different: it is a real
    /// request for a size of 0.
    /// </summary>
    float minWidthValue = -1f;

    public float minWidth
    {
        get => minWidthValue;
        set => LayoutInputs.Set(ref minWidthValue, value);
    }

    float minHeightValue = -1f;

    public float minHeight
    {
        get => minHeightValue;
        set => LayoutInputs.Set(ref minHeightValue, value);
    }

    float preferredWidthValue = -1f;

    public float preferredWidth
    {
        get => preferredWidthValue;
        set => LayoutInputs.Set(ref preferredWidthValue, value);
    }

    float preferredHeightValue = -1f;

    public float preferredHeight
    {
        get => preferredHeightValue;
        set => LayoutInputs.Set(ref preferredHeightValue, value);
    }

    float flexibleWidthValue = -1f;

    public float flexibleWidth
    {
        get => flexibleWidthValue;
        set => LayoutInputs.Set(ref flexibleWidthValue, value);
    }

    float flexibleHeightValue = -1f;

    public float flexibleHeight
    {
        get => flexibleHeightValue;
        set => LayoutInputs.Set(ref flexibleHeightValue, value);
    }

    /// <summary>
    /// Starts above the 0 that Image and LayoutGroup report, so a size set here wins over theirs on
    /// the same object.
    /// </summary>
    int layoutPriorityValue = 1;

    public int layoutPriority
    {
        get => layoutPriorityValue;
        set => LayoutInputs.Set(ref layoutPriorityValue, value);
    }
}
