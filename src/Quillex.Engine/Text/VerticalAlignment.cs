/*
 * Names the vertical placements for text; TextSettings starts at Middle.
 */
namespace Quillex.Engine.Text;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
