/*
 * Chooses which reported size ContentSizeFitter applies to an axis, if any.
 */
namespace Quillex.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
