/*
 * What a look wears on its back, shaped into the torso.
 */
namespace Quillex.Content.Characters;

public enum BackStyle
{
    None,
    Pack,
    Cape,
}
