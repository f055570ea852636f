/*
 * Picks an axis; RectTransform casts it to int, so Horizontal must stay 0.
 */
namespace Quillex.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
