using Quillex.Engine.Core;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Rendering;

/// <summary>
/// Something drawn in the world. Enabled renderers on active objects are drawn by every camera whose culling mask
/// holds their object's layer; they take part from OnEnable to OnDisable. Subclasses that override OnEnable or
/// OnDisable must call the base.
/// </summary>
public abstract class Renderer : Behaviour
{
    internal int worldSlot = -1;

    /// <summary>Among see-through things at the same distance, higher orders are drawn later (on top).</summary>
    public int sortingOrder;

    /// <summary>The world-space box the renderer covers this frame (for culling and sorting).</summary>
    public abstract Bounds bounds { get; }

    protected override void OnEnable() => RenderWorld.Add(this);

    protected override void OnDisable() => RenderWorld.Remove(this);

    /// <summary>Samples state after every LateUpdate, once per frame before any camera draws (trails).</summary>
    internal virtual void PrepareFrame()
    {
    }

    /// <summary>Hands this renderer's draws for one camera to <paramref name="frame"/>.</summary>
    internal abstract void Submit(FrameBuilder frame);

    /// <summary>Writes unlit geometry for one camera, for renderers that queued themselves with
    /// <see cref="FrameBuilder.AddDynamic"/>; called back to front.</summary>
    internal virtual void WriteGeometry(FrameBuilder frame, DrawList3D list)
    {
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        worldSlot = -1;
    }
}
