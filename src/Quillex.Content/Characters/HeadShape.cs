/*
 * Lists the two head shapes, Round being the zero default.
 */
namespace Quillex.Content.Characters;

public enum HeadShape
{
    Round,
    Box,
}
