using System;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Raylib;

/// <summary>
/// What the device knows of one live GPU object: the asset it belongs to (weakly, so a dropped asset can still be
/// collected and then freed), the scene that owns it (null for the whole run) and its place in the live list.
/// </summary>
internal abstract class GpuRecord
{
    public int context;
    public WeakReference<GpuAsset>? owner;
    public Scene? scene;

    /// <summary>Index in the device's live list; −1 once freed.</summary>
    public int slot = -1;

    /// <summary>Estimated GPU memory.</summary>
    public long bytes;

    public bool OwnerIsGone => owner == null || !owner.TryGetTarget(out _);
}
