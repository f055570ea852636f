/*
 * Reports how much room a grid of equal cells needs, then places each child in its cell. The
 * calculate methods turn the child count into columns and rows and hand the sizes to the base
 * class; SetCells later works out the columns again and positions the children on one axis per
 * call. With neither count fixed, the columns come from the rectangle's current width, so that
 * width must be settled before the vertical size is calculated or cells are placed.
 */
using System;
using System.Numerics;

namespace Quillex.Engine.UI;

/// <summary>Lays children in cells of one size, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 cellSizeValue = new(100f, 100f);

    public Vector2 cellSize
    {
        get => cellSizeValue;
        set => LayoutInputs.Set(ref cellSizeValue, value);
    }

    Vector2 spacingValue;

    public Vector2 spacing
    {
        get => spacingValue;
        set => LayoutInputs.Set(ref spacingValue, value);
    }

    GridConstraint constraintValue;

    public GridConstraint constraint
    {
        get => constraintValue;
        set => LayoutInputs.Set(ref constraintValue, value);
    }

    /// <summary>
    /// Columns or rows, depending on the constraint; read only in the two fixed modes, where values
    /// below 1 count as 1.
    /// </summary>
    int constraintCountValue = 2;

    public int constraintCount
    {
        get => constraintCountValue;
        set => LayoutInputs.Set(ref constraintCountValue, value);
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            minColumns = preferredColumns = Math.Max(1, constraintCount);
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            // Rounds up so the last children get a column: 7 children in 3 rows give 2.33, so 3.
            // Subtracting 0.001 stops float error just above a whole number from adding one.
            minColumns = preferredColumns = (int)MathF.Ceiling(rectChildren.Count / (float)Math.Max(1, constraintCount) - 0.001f);
        }
        else
        {
            minColumns = 1;
            // Prefers a roughly square grid: 10 children give 3.16, so 4 columns.
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(rectChildren.Count));
        }
        // Every column brings a gap, so the one after the last is taken off: 3 columns of 100 with
        // spacing 10 need 330 - 10 = 320 plus padding.
        SetLayoutInputForAxis(
            padding.horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            padding.horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int minRows;
        if (constraint == GridConstraint.FixedColumnCount)
            minRows = (int)MathF.Ceiling(rectChildren.Count / (float)Math.Max(1, constraintCount) - 0.001f);
        else if (constraint == GridConstraint.FixedRowCount)
            minRows = Math.Max(1, constraintCount);
        else
            minRows = (int)MathF.Ceiling(rectChildren.Count / (float)Math.Max(1, ColumnsThatFit()) - 0.001f);
        float min = padding.vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(min, min, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    int ColumnsThatFit()
    {
        float width = rectTransform.rect.width;
        // Adding one spacing offsets the gap the last column lacks: width 320 without padding,
        // cells 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps an exact fit from rounding
        // down.
        return Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
    }

    void SetCells(int axis)
    {
        int count = rectChildren.Count;
        if (count == 0)
            return;
        int columns;
        if (constraint == GridConstraint.FixedColumnCount)
            columns = Math.Max(1, constraintCount);
        else if (constraint == GridConstraint.FixedRowCount)
            columns = (int)MathF.Ceiling(count / (float)Math.Max(1, constraintCount) - 0.001f);
        else
            columns = ColumnsThatFit();
        // Capped at the child count so the start offset is computed from occupied columns, not
        // empty ones.
        int usedColumns = Math.Clamp(columns, 1, count);
        int usedRows = (int)MathF.Ceiling(count / (float)usedColumns - 0.001f);
        var required = new Vector2(usedColumns * cellSize.X + (usedColumns - 1) * spacing.X, usedRows * cellSize.Y + (usedRows - 1) * spacing.Y);
        float start = GetStartOffset(axis, axis == 0 ? required.X : required.Y);
        for (int i = 0; i < count; i++)
        {
            // Fills row by row: with 3 columns, child 4 lands in column 1, row 1, counting from 0.
            int cell = axis == 0 ? i % usedColumns : i / usedColumns;
            float step = axis == 0 ? cellSize.X + spacing.X : cellSize.Y + spacing.Y;
            SetChildAlongAxis(rectChildren[i], axis, start + step * cell, axis == 0 ? cellSize.X : cellSize.Y);
        }
    }
}
