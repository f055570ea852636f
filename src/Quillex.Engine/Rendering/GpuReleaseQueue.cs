using System.Collections.Concurrent;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Rendering;

/// <summary>
/// Releases waiting for the main thread: assets released by their owner (from any thread) and scenes that have
/// ended. The render device takes them at the start of each draw, where its GL context is current.
/// </summary>
public static class GpuReleaseQueue
{
    static readonly ConcurrentQueue<GpuAsset> assets = new();
    static readonly ConcurrentQueue<Scene> scenes = new();

    /// <summary>Releases waiting in the queue (assets and ended scenes).</summary>
    public static int pending => assets.Count + scenes.Count;

    internal static void Enqueue(GpuAsset asset)
    {
        // Nothing was ever uploaded (headless, or never drawn): nothing to free, and nothing to keep in the queue.
        if (asset.gpuHandle == null || Graphics.device == null)
            return;
        assets.Enqueue(asset);
    }

    /// <summary>Called by the scene manager once a scene's objects are gone.</summary>
    internal static void SceneEnded(Scene scene)
    {
        if (Graphics.device != null)
            scenes.Enqueue(scene);
    }

    /// <summary>For the render device, on the main thread.</summary>
    public static bool TryTakeAsset(out GpuAsset? asset) => assets.TryDequeue(out asset);

    /// <summary>For the render device, on the main thread.</summary>
    public static bool TryTakeScene(out Scene? scene) => scenes.TryDequeue(out scene);

    /// <summary>Forgets everything queued (the device that would free it has gone with its GL context).</summary>
    public static void Clear()
    {
        assets.Clear();
        scenes.Clear();
    }
}
