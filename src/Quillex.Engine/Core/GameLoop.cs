using System;
using System.Collections.Generic;
using Quillex.Engine.Input;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Engine.Core;

/// <summary>
/// The frame loop. Every frame, in order: 1 input is polled, main-thread work runs and modules dispatch pointer
/// events; 2 while the accumulated scaled time covers a fixed step: every FixedUpdate, then modules step physics
/// and report contacts; 3 Start for newly enabled behaviours, then every Update; 4 timed sequences waiting for a
/// frame, seconds or a condition resume; 5 modules animate; 6 every LateUpdate; 7 modules draw; 8 end-of-frame
/// waits resume; 9 a finished asynchronous scene load replaces the scene. Objects destroyed during a phase are
/// removed at the end of that phase. Main thread only.
/// </summary>
public static class GameLoop
{
    static readonly List<EngineModule> modules = new();
    static double fixedAccumulator;
    static bool quitRequested;

    public static IPlatform? platform { get; private set; }

    /// <summary>When true (tests), an exception in a behaviour is rethrown after logging instead of only logged.</summary>
    public static bool throwExceptions { get; set; }

    /// <summary>
    /// When false, step 7 is skipped: no camera or canvas is drawn. For unattended headless runs (bots, benchmarks)
    /// where nothing reads the picture; tests that inspect draw lists leave it on. Reset to true by
    /// <see cref="Start"/>.
    /// </summary>
    public static bool drawFrames { get; set; } = true;

    /// <summary>Exceptions caught from behaviours since start-up; tools print this on exit.</summary>
    public static int exceptionCount { get; private set; }

    public static bool isRunning => platform != null;

    /// <summary>Resets all engine state and starts on <paramref name="backend"/>. Registered scenes are kept.</summary>
    public static void Start(IPlatform backend)
    {
        Shutdown();
        platform = backend;
        drawFrames = true;
        GameInput.SetSource(backend.input);
    }

    public static void AddModule(EngineModule module) => modules.Add(module);

    public static T? GetModule<T>() where T : EngineModule
    {
        for (int i = 0; i < modules.Count; i++)
            if (modules[i] is T t)
                return t;
        return null;
    }

    public static void Quit() => quitRequested = true;

    public static bool quitting => quitRequested || (platform?.shouldClose ?? false);

    /// <summary>Runs frames until the window closes, <see cref="Quit"/> is called, or <paramref name="maxFrames"/> pass.</summary>
    public static void Run(int maxFrames = int.MaxValue)
    {
        for (int i = 0; i < maxFrames && !quitting; i++)
            RunFrame();
    }

    public static void RunFrame()
    {
        IPlatform p = platform ?? throw new InvalidOperationException("GameLoop.Start has not been called.");
        Time.frameCount++;

        float unscaled = (float)Math.Min(Math.Max(p.NextFrameDelta(), 0.0), Time.maximumDeltaTime);
        Time.unscaledDeltaTime = unscaled;
        Time.unscaledTimeAsDouble += unscaled;
        float scaled = unscaled * Math.Max(Time.timeScale, 0f);
        Time.frameDelta = scaled;
        Time.timeAsDouble += scaled;

        // 1
        GameInput.Poll();
        MainThread.Drain();
        for (int i = 0; i < modules.Count; i++)
            modules[i].AfterInput();
        SceneManager.FlushDestroys();

        // 2
        fixedAccumulator += scaled;
        while (fixedAccumulator >= Time.fixedDeltaTime - 1e-7)
        {
            fixedAccumulator -= Time.fixedDeltaTime;
            Time.fixedTimeAsDouble += Time.fixedDeltaTime;
            Time.inFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                for (int i = 0; i < modules.Count; i++)
                    modules[i].FixedStep(Time.fixedDeltaTime);
            }
            finally
            {
                Time.inFixedStep = false;
            }
            Time.fixedStepCount++;
            SceneManager.FlushDestroys();
        }

        // 3
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        // 4
        CoroutineScheduler.ResumeFrameWaits();
        SceneManager.FlushDestroys();

        // 5
        for (int i = 0; i < modules.Count; i++)
            modules[i].Animate(scaled);

        // 6
        Lifecycle.RunLateUpdates();
        SceneManager.FlushDestroys();

        // 7
        if (drawFrames)
        {
            p.BeginDraw();
            for (int i = 0; i < modules.Count; i++)
                modules[i].Render();
            p.EndDraw();
        }

        // 8
        CoroutineScheduler.ResumeEndOfFrame();
        SceneManager.FlushDestroys();

        // 9
        SceneManager.CompletePendingLoads();
    }

    /// <summary>Logs a failure of one behaviour; the frame goes on unless <see cref="throwExceptions"/> is set.</summary>
    public static void ReportException(Exception e, Behaviour? source)
    {
        exceptionCount++;
        string where = source == null ? "" : $" in {source.GetType().Name} on '{(source.destroyed ? "(destroyed)" : source.gameObject.name)}'";
        Log.Error($"Unhandled exception{where}: {e}");
        if (throwExceptions)
            throw new GameLoopException($"Unhandled exception{where}: {e.Message}", e);
    }

    /// <summary>Destroys every object, stops every sequence and module and forgets the backend.</summary>
    public static void Shutdown()
    {
        for (int i = modules.Count - 1; i >= 0; i--)
            modules[i].Shutdown();
        modules.Clear();
        SceneManager.Reset();
        CoroutineScheduler.Clear();
        Lifecycle.Reset();
        MainThread.Clear();
        Time.Reset();
        Device.AppFocus.Reset();
        GameInput.SetSource(null);
        fixedAccumulator = 0;
        quitRequested = false;
        exceptionCount = 0;
        platform?.Shutdown();
        platform = null;
    }
}
