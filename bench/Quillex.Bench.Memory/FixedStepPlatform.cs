using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Input;
using Quillex.Engine.Timing;

namespace Quillex.Bench.Memory;

/// <summary>
/// The real window with a fixed clock: every frame is drawn and shown, but counts as a fixed slice of play whatever
/// it took, and is not held back to the frame rate. A hundred windowed matches then take minutes, not an hour,
/// and still upload, draw and release everything a player's matches would.
/// </summary>
sealed class FixedStepPlatform : IPlatform
{
    readonly IPlatform inner;
    readonly double step;

    public FixedStepPlatform(IPlatform inner, double step)
    {
        this.inner = inner;
        this.step = step;
    }

    public string name => inner.name;

    public IInputSource input => inner.input;

    public Vector2 screenSize => inner.screenSize;

    public bool shouldClose => inner.shouldClose;

    public double NextFrameDelta()
    {
        // Vsync pacing, which a virtual screen does not hold back.
        Time.targetFrameRate = 0;
        inner.NextFrameDelta();
        return step;
    }

    public void BeginDraw() => inner.BeginDraw();

    public void EndDraw() => inner.EndDraw();

    public void SetResolution(int width, int height, bool fullScreen) => inner.SetResolution(width, height, fullScreen);

    public void Shutdown() => inner.Shutdown();
}
