/*
 * Lists the hair choices for a head, None being the zero default.
 */
namespace Quillex.Content.Characters;

public enum HairStyle
{
    None,
    Tuft,
    Mohawk,
    Ponytail,
    Curly,
}
