namespace Quillex.Engine.UI;

/// <summary>
/// Marks a component that receives pointer events. Handlers run on the main thread right after input is read,
/// before the frame's updates; the event data object is reused, so copy what must be kept.
/// </summary>
public interface IEventSystemHandler
{
}
