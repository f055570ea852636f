namespace Quillex.Engine.Core;

/// <summary>
/// A platform service that takes part in the frame at fixed points (UI events, physics, animation, drawing).
/// Each module has its <see cref="slot"/> in the loop, fixed at start-up, so the order never depends on which
/// module a scene happened to make first. Each hook is called on the main thread.
/// </summary>
public abstract class EngineModule
{
    /// <summary>Where the module runs within each step of the frame.</summary>
    public abstract FrameSlot slot { get; }

    /// <summary>Step 1, after input is polled: dispatch pointer events.</summary>
    public virtual void AfterInput()
    {
    }

    /// <summary>Step 2, once per fixed step after every FixedUpdate: step the simulation.</summary>
    public virtual void FixedStep(float dt)
    {
    }

    /// <summary>Step 2, once per fixed step after every module has stepped: deliver contact and trigger reports.</summary>
    public virtual void DeliverContacts()
    {
    }

    /// <summary>Step 5: advance animation by the scaled frame time and fire its events.</summary>
    public virtual void Animate(float dt)
    {
    }

    /// <summary>Step 7: draw cameras, then canvases. Not called on a windowless backend that draws nothing.</summary>
    public virtual void Render()
    {
    }

    /// <summary>Called when the engine shuts down or resets.</summary>
    public virtual void Shutdown()
    {
    }
}
