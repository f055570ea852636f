namespace Quillex.Engine.Core;

/// <summary>
/// A platform service that takes part in the frame at fixed points (UI events, physics, animation, drawing).
/// Modules run in the order they were added; each hook is called on the main thread.
/// </summary>
public abstract class EngineModule
{
    /// <summary>Step 1, after input is polled: dispatch pointer events.</summary>
    public virtual void AfterInput()
    {
    }

    /// <summary>Step 2, once per fixed step after every FixedUpdate: step the simulation and report contacts.</summary>
    public virtual void FixedStep(float dt)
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
