namespace Quillex.Engine.UI;

/// <summary>
/// Sets sizes and positions during a layout pass: first every controller's horizontal step, top-down, then every
/// vertical step. <see cref="CalculateLayoutInputHorizontal"/> and the vertical one run bottom-up before each,
/// so a group knows its children's sizes.
/// </summary>
public interface ILayoutController
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    void SetLayoutHorizontal();
    void SetLayoutVertical();

    /// <summary>Fitters size their own rectangle and run before groups on the same object.</summary>
    bool controlsOwnSize { get; }
}
