/*
 * Horizontal text placement choices; Left is zero, so default values mean Left.
 */
namespace Quillex.Engine.Text;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
