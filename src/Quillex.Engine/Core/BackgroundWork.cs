using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Quillex.Engine.Core;

/// <summary>
/// Work the game hands to a worker (snapshot files, shared pictures, saves) has an owner: it is tracked here and
/// awaited when the run ends, so the process never exits, or deletes a folder, under a half-written file.
/// Safe to call from any thread.
/// </summary>
public static class BackgroundWork
{
    static readonly object gate = new();
    static readonly List<Task> running = new();

    /// <summary>Runs <paramref name="work"/> on a worker and tracks it.</summary>
    public static Task Run(Action work)
    {
        Task task = Task.Run(work);
        Track(task);
        return task;
    }

    /// <summary>Tracks a task started elsewhere until it finishes.</summary>
    public static void Track(Task task)
    {
        lock (gate)
        {
            running.RemoveAll(t => t.IsCompleted);
            running.Add(task);
        }
    }

    /// <summary>Tasks not yet finished.</summary>
    public static int pending
    {
        get
        {
            lock (gate)
            {
                running.RemoveAll(t => t.IsCompleted);
                return running.Count;
            }
        }
    }

    /// <summary>Waits for every tracked task, at most <paramref name="timeout"/>; false when some are still running.</summary>
    public static bool WaitAll(TimeSpan timeout)
    {
        Task[] tasks;
        lock (gate)
        {
            tasks = running.ToArray();
            running.Clear();
        }
        if (tasks.Length == 0)
            return true;
        try
        {
            return Task.WaitAll(tasks, timeout);
        }
        catch (AggregateException e)
        {
            // The work logs its own failures; a fault here only means it is over.
            Log.Warning("Background work failed: " + e.InnerException?.Message);
            return true;
        }
    }
}
