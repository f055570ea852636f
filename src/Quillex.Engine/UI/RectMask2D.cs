using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>Clips everything below this object to its rectangle (on screen, as an axis-aligned box).</summary>
public sealed class RectMask2D : Behaviour
{
}
