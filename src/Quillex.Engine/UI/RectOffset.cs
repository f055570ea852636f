/*
 * Keeps four whole-number edge amounts and sums them per axis; later edits go through
 * LayoutInputs.Set, which gets the backing field by reference, so a direct field write would
 * bypass it.
 */
using System;

namespace Quillex.Engine.UI;

/// <summary>Padding inside a layout group, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    int leftValue;

    public int left
    {
        get => leftValue;
        set => LayoutInputs.Set(ref leftValue, value);
    }

    int rightValue;

    public int right
    {
        get => rightValue;
        set => LayoutInputs.Set(ref rightValue, value);
    }

    int topValue;

    public int top
    {
        get => topValue;
        set => LayoutInputs.Set(ref topValue, value);
    }

    int bottomValue;

    public int bottom
    {
        get => bottomValue;
        set => LayoutInputs.Set(ref bottomValue, value);
    }

    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        // Fills the fields directly, so construction makes no LayoutInputs.Set call.
        leftValue = left;
        rightValue = right;
        topValue = top;
        bottomValue = bottom;
    }

    /// <summary>
    /// Summed on each read, so it follows edits: left 4 and right 6 give 10.
    /// </summary>
    public int horizontal => left + right;

    public int vertical => top + bottom;
}
