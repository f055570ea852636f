using System;
using Quillex.Engine.Core;

namespace Quillex.Engine.Backends.Headless;

/// <summary>
/// Runs the engine without a window for tests, bots and benchmarks: build a scene, run N frames or until a
/// condition holds, read the results. Exceptions in behaviours are rethrown by default so tests see them.
/// Dispose shuts the engine down. One runner at a time per process: the engine is global.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    public HeadlessRunner(float frameDelta = 1f / 60f, int width = 540, int height = 960, int seed = 12345, bool throwExceptions = true)
    {
        platform = new HeadlessPlatform(frameDelta, width, height);
        GameLoop.Start(platform);
        GameLoop.throwExceptions = throwExceptions;
        Rng.Seed(seed);
    }

    public HeadlessPlatform platform { get; }

    public ScriptedInput input => platform.script;

    public void Frame() => GameLoop.RunFrame();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            GameLoop.RunFrame();
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of virtual real time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / platform.frameDelta - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns the number run. Throws after
    /// <paramref name="maxFrames"/> so a broken test fails instead of hanging.</summary>
    public int Until(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return i;
            GameLoop.RunFrame();
        }
        if (condition())
            return maxFrames;
        throw new TimeoutException($"Condition not met within {maxFrames} frames.");
    }

    public void Dispose()
    {
        GameLoop.throwExceptions = false;
        GameLoop.Shutdown();
    }
}
