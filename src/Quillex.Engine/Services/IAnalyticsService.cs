using System.Collections.Generic;

namespace Quillex.Engine.Services;

/// <summary>
/// An analytics service: named custom events with a small map of parameters, fire and forget. Sending never
/// blocks the frame and never throws into the game. Main thread only.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Sends <paramref name="name"/> with <paramref name="parameters"/>, written in the list's order.
    /// Values are strings, integers, booleans or dates.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    /// <summary>The service's predefined login event, without parameters.</summary>
    void LogLoginEvent();
}
