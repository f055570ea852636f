using System;
using System.Collections.Generic;
using Quillex.Engine.Services;
using Quillex.Game.Services;

namespace Quillex.Game.Tests.Services;

/// <summary>
/// Stands between the live sender and its analytics provider and keeps a copy of every event, so a test sees
/// exactly what the game sent; the events still reach the provider underneath, which it owns from then on.
/// </summary>
sealed class RecordingAnalytics : IAnalyticsService, IDisposable
{
    public readonly List<(string name, Dictionary<string, object> parameters)> events = new();
    readonly IAnalyticsService? inner;

    RecordingAnalytics(IAnalyticsService? inner) => this.inner = inner;

    /// <summary>Puts a recorder under the live sender (the boot scene's).</summary>
    public static RecordingAnalytics Attach()
    {
        QX_GameEvents sender = QX_GameEvents.instance ?? throw new InvalidOperationException("No analytics sender is alive.");
        var recorder = new RecordingAnalytics(sender.analytics);
        sender.analytics = recorder;
        return recorder;
    }

    /// <summary>The events sent under <paramref name="name"/>, in order.</summary>
    public List<Dictionary<string, object>> Sent(string name)
    {
        var found = new List<Dictionary<string, object>>();
        foreach (var e in events)
            if (e.name == name)
                found.Add(e.parameters);
        return found;
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        // The sender reuses its list, so keep a copy.
        var copy = new Dictionary<string, object>();
        foreach (var p in parameters)
            copy[p.Key] = p.Value;
        events.Add((name, copy));
        inner?.LogEvent(name, parameters);
    }

    public void LogLoginEvent()
    {
        events.Add((AnalyticsFile.loginEvent, new Dictionary<string, object>()));
        inner?.LogLoginEvent();
    }

    public void Dispose() => (inner as IDisposable)?.Dispose();
}
