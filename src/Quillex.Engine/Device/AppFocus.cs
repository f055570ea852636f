using System;

namespace Quillex.Engine.Device;

/// <summary>
/// Whether the player can see the game: the windowed backend reports the window losing focus or being minimised
/// as hidden, and coming back as shown. <see cref="changed"/> is raised on the main thread, only on a change.
/// </summary>
public static class AppFocus
{
    public static bool shown { get; private set; } = true;

    public static event Action<bool>? changed;

    /// <summary>Reports the current state (the backend once a frame; tests). Main thread only.</summary>
    public static void Report(bool isShown)
    {
        if (isShown == shown)
            return;
        shown = isShown;
        changed?.Invoke(isShown);
    }

    /// <summary>Back to shown without telling anyone (engine start-up, tests).</summary>
    public static void Reset() => shown = true;
}
