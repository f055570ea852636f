using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Input;

namespace Quillex.Engine.Backends.Headless;

/// <summary>No window: a virtual clock that advances a fixed delta per frame, scripted input, nothing drawn.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(float frameDelta = 1f / 60f, int width = 540, int height = 960)
    {
        this.frameDelta = frameDelta;
        screenSize = new Vector2(width, height);
    }

    /// <summary>Seconds the virtual clock advances per frame; may change between frames.</summary>
    public float frameDelta { get; set; }

    public ScriptedInput script { get; } = new();

    public string name => "Headless";

    public IInputSource input => script;

    public Vector2 screenSize { get; private set; }

    public bool shouldClose => false;

    public bool fullScreen { get; private set; }

    public bool isFullScreen => fullScreen;

    public double NextFrameDelta() => frameDelta;

    public void BeginDraw()
    {
    }

    public void EndDraw()
    {
    }

    public void SetResolution(int width, int height, bool full)
    {
        screenSize = new Vector2(width, height);
        fullScreen = full;
    }

    public void Shutdown()
    {
    }
}
