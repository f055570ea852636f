using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>
/// Clips everything below this object to the screen box of its rectangle. Unlike a stencil mask it does not
/// follow the graphic's shape: a round mask clips to its square.
/// </summary>
public sealed class Mask : Behaviour
{
    /// <summary>Draw this object's own graphic too (off: it only clips).</summary>
    public bool showMaskGraphic = true;
}
