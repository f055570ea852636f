using Quillex.Engine.Scenes;

namespace Quillex.Engine.Rendering;

/// <summary>
/// Something the windowed backend keeps a GPU copy of: a texture, a render texture or a mesh. Who owns it:
/// <list type="bullet">
/// <item>By default the scene it is first drawn in. When that scene goes, the GPU copy is released; drawing the
/// asset again later simply uploads it again (a render texture then starts empty).</item>
/// <item><see cref="KeepForRun"/> marks a cache that outlives scenes (fonts, shared art, the end screen's
/// screen-sized pictures): its GPU copy stays until <see cref="Release"/> or until the asset is collected.</item>
/// <item><see cref="Release"/> drops the GPU copy now, from any thread: an owner that replaces a picture (a
/// resize, a new snapshot) releases the old one instead of waiting for its scene to end.</item>
/// </list>
/// Releases go through the render device's queue and are carried out on the main thread at the start of the
/// next draw. An asset dropped without a release is freed once the garbage collector has collected it.
/// Headless runs never upload, so all of this costs nothing there.
/// </summary>
public abstract class GpuAsset : ISharedAsset
{
    /// <summary>Backend-owned GPU state; only the windowed backend reads or writes it (main thread).</summary>
    public object? gpuHandle;

    public AssetLifetime lifetime { get; private set; } = AssetLifetime.Scene;

    /// <summary>Keeps the GPU copy across scene changes, for the whole run.</summary>
    public void KeepForRun() => lifetime = AssetLifetime.Run;

    /// <summary>Queues the GPU copy for release; the asset stays usable and is uploaded again if drawn.</summary>
    public void Release() => GpuReleaseQueue.Enqueue(this);
}
