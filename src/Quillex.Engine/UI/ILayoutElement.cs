namespace Quillex.Engine.UI;

/// <summary>
/// Sizes an object reports to layout groups and fitters. A negative value means "no opinion". When several
/// components of one object report, the one with the highest <see cref="layoutPriority"/> that has an opinion wins.
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}
