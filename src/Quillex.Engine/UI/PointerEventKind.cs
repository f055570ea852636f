/*
 * Tells apart the pointer notifications for presses, clicks, drags and hovering.
 */
namespace Quillex.Engine.UI;

public enum PointerEventKind
{
    Down,
    Up,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
    Enter,
    Exit,
}
