using System;
using System.Collections.Concurrent;

namespace Quillex.Engine.Core;

/// <summary>
/// Hands work finished on other threads back to the game: posted actions run on the main thread at the start of
/// the next frame, in the order they were posted. <see cref="Post"/> may be called from any thread.
/// </summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> queue = new();

    public static void Post(Action action) => queue.Enqueue(action);

    internal static void Drain()
    {
        // Only what was queued before the drain began runs now; work posted meanwhile waits a frame.
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out Action? action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error("A main-thread callback failed: " + e);
            }
        }
    }

    internal static void Clear() => queue.Clear();
}
