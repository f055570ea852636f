using System;
using System.Collections.Generic;
using System.Diagnostics;
using Quillex.Engine.Input;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Engine.Core;

/// <summary>
/// The frame loop. Every frame, in order: 1 input is polled, main-thread work runs and modules dispatch pointer
/// events; 2 while the accumulated scaled time covers a fixed step: every FixedUpdate, then physics steps, then
/// navigation, then contacts are delivered; 3 Start for newly enabled behaviours, then every Update; 4 timed
/// sequences waiting for a frame, seconds or a condition resume; 5 modules animate; 6 every LateUpdate; 7 modules
/// draw; 8 end-of-frame waits resume; 9 a finished asynchronous scene load replaces the scene. Objects destroyed
/// during a phase are removed at the end of that phase. Module hooks are guarded like behaviours: a failure is
/// logged and counted and the frame goes on. Main thread only.
/// </summary>
public static class GameLoop
{
    /// <summary>Consecutive frames a module may fail before the loop tries to recover the run.</summary>
    public const int failingFramesBeforeRecovery = 30;

    /// <summary>Frames without any module failure after which a later failure streak starts over at a reload.</summary>
    const int healthyFramesToForget = 600;

    static readonly EngineModule?[] slots = new EngineModule?[Enum.GetValues<FrameSlot>().Length];
    static readonly bool[] failedThisFrame = new bool[slots.Length];
    static readonly int[] failingStreak = new int[slots.Length];
    static readonly HashSet<string> loggedFailures = new();
    static double fixedAccumulator;
    static bool quitRequested;
    static int recoveries;
    static int healthyFrames;

    public static IPlatform? platform { get; private set; }

    /// <summary>When true (tests), an exception in a behaviour or module is rethrown after logging instead of only logged.</summary>
    public static bool throwExceptions { get; set; }

    /// <summary>
    /// When false, step 7 is skipped: no camera or canvas is drawn. For unattended headless runs (bots, benchmarks)
    /// where nothing reads the picture; tests that inspect draw lists leave it on. Reset to true by
    /// <see cref="Start"/>.
    /// </summary>
    public static bool drawFrames { get; set; } = true;

    /// <summary>Exceptions caught from behaviours and modules since start-up; tools print this on exit.</summary>
    public static int exceptionCount { get; private set; }

    /// <summary>Exceptions caught from module hooks since start-up (also counted in <see cref="exceptionCount"/>).</summary>
    public static int moduleExceptionCount { get; private set; }

    /// <summary>Stopwatch ticks spent in fixed steps (every FixedUpdate, every module's step and contact delivery),
    /// and in the FixedUpdates alone: benches hold them to the physics library's own step.</summary>
    public static long fixedStepTicks { get; private set; }

    /// <inheritdoc cref="fixedStepTicks"/>
    public static long fixedUpdateTicks { get; private set; }

    /// <summary>When set (benches), every FixedUpdate is timed on its own and handed here with its Stopwatch ticks.</summary>
    public static Action<Behaviour, long>? fixedUpdateTimer { get; set; }

    /// <summary>
    /// Where the run goes when a module keeps failing after the current scene was reloaded once (the game's menu).
    /// Null stays in the reloaded scene. Kept across <see cref="Start"/>, like registered scenes.
    /// </summary>
    public static string? menuScene { get; set; }

    public static bool isRunning => platform != null;

    /// <summary>Resets all engine state and starts on <paramref name="backend"/>. Registered scenes are kept.</summary>
    public static void Start(IPlatform backend)
    {
        Shutdown();
        platform = backend;
        drawFrames = true;
        GameInput.SetSource(backend.input);
    }

    /// <summary>
    /// Puts <paramref name="module"/> in its slot. The slots' order is the frame's, whatever order modules are made
    /// in; an empty slot costs nothing. Modules install themselves on first use.
    /// </summary>
    public static void Install(EngineModule module)
    {
        int i = (int)module.slot;
        EngineModule? present = slots[i];
        if (present != null && present != module)
            throw new InvalidOperationException($"{module.GetType().Name} cannot take the {module.slot} slot: {present.GetType().Name} holds it.");
        slots[i] = module;
    }

    /// <summary>The module in <paramref name="slot"/>, or null when nothing has needed it since start-up.</summary>
    public static EngineModule? ModuleAt(FrameSlot slot) => slots[(int)slot];

    public static T? GetModule<T>() where T : EngineModule
    {
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] is T t)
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
        for (int i = 0; i < slots.Length; i++)
        {
            EngineModule? m = slots[i];
            if (m == null)
                continue;
            try
            {
                m.AfterInput();
            }
            catch (Exception e) when (e is not GameLoopException)
            {
                ModuleFailed(i, "input", e);
            }
        }
        SceneManager.FlushDestroys();

        // 2
        fixedAccumulator += scaled;
        while (fixedAccumulator >= Time.fixedDeltaTime - 1e-7)
        {
            fixedAccumulator -= Time.fixedDeltaTime;
            Time.fixedTimeAsDouble += Time.fixedDeltaTime;
            Time.inFixedStep = true;
            long started = Stopwatch.GetTimestamp();
            try
            {
                Lifecycle.RunFixedUpdates(fixedUpdateTimer);
                fixedUpdateTicks += Stopwatch.GetTimestamp() - started;
                FixedStepModules(Time.fixedDeltaTime);
            }
            finally
            {
                Time.inFixedStep = false;
                fixedStepTicks += Stopwatch.GetTimestamp() - started;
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
        for (int i = 0; i < slots.Length; i++)
        {
            EngineModule? m = slots[i];
            if (m == null)
                continue;
            try
            {
                m.Animate(scaled);
            }
            catch (Exception e) when (e is not GameLoopException)
            {
                ModuleFailed(i, "animation", e);
            }
        }

        // 6
        Lifecycle.RunLateUpdates();
        SceneManager.FlushDestroys();

        // 7
        if (drawFrames)
        {
            p.BeginDraw();
            for (int i = 0; i < slots.Length; i++)
            {
                EngineModule? m = slots[i];
                if (m == null)
                    continue;
                try
                {
                    m.Render();
                }
                catch (Exception e) when (e is not GameLoopException)
                {
                    ModuleFailed(i, "render", e);
                }
            }
            p.EndDraw();
        }

        // 8
        CoroutineScheduler.ResumeEndOfFrame();
        SceneManager.FlushDestroys();

        // 9
        SceneManager.CompletePendingLoads();

        WatchModuleFailures();
    }

    /// <summary>Every module steps (physics, then navigation), then contacts made in this step are delivered.</summary>
    static void FixedStepModules(float dt)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            EngineModule? m = slots[i];
            if (m == null)
                continue;
            try
            {
                m.FixedStep(dt);
            }
            catch (Exception e) when (e is not GameLoopException)
            {
                ModuleFailed(i, "fixed step", e);
            }
        }
        for (int i = 0; i < slots.Length; i++)
        {
            EngineModule? m = slots[i];
            if (m == null)
                continue;
            try
            {
                m.DeliverContacts();
            }
            catch (Exception e) when (e is not GameLoopException)
            {
                ModuleFailed(i, "contact delivery", e);
            }
        }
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

    // A module that fails the same way every frame is logged once, with its stack, and counted every time.
    static void ModuleFailed(int slot, string hook, Exception e)
    {
        exceptionCount++;
        moduleExceptionCount++;
        failedThisFrame[slot] = true;
        string module = slots[slot]!.GetType().Name;
        if (loggedFailures.Add($"{module} {hook} {e.GetType().FullName} {e.Message}"))
            Log.Error($"{module} failed in its {hook} hook; the frame goes on: {e}");
        if (throwExceptions)
            throw new GameLoopException($"{module} failed in its {hook} hook: {e.Message}", e);
    }

    /// <summary>
    /// A module that fails in every frame cannot recover by itself: the scene is reloaded once, then the run goes
    /// to the menu, and after that the frames go on with the failure counted. Never a crash loop.
    /// </summary>
    static void WatchModuleFailures()
    {
        int worst = -1;
        bool anyFailed = false;
        for (int i = 0; i < slots.Length; i++)
        {
            anyFailed |= failedThisFrame[i];
            failingStreak[i] = failedThisFrame[i] ? failingStreak[i] + 1 : 0;
            failedThisFrame[i] = false;
            if (failingStreak[i] >= failingFramesBeforeRecovery)
                worst = i;
        }
        healthyFrames = anyFailed ? 0 : healthyFrames + 1;
        if (healthyFrames >= healthyFramesToForget)
            recoveries = 0;
        if (worst < 0)
            return;

        Array.Clear(failingStreak);
        string module = slots[worst]!.GetType().Name;
        string scene = SceneManager.activeScene.name;
        recoveries++;
        if (recoveries == 1 && SceneManager.IsRegistered(scene))
        {
            Log.Error($"{module} has failed in {failingFramesBeforeRecovery} frames in a row; reloading the scene \"{scene}\".");
            SceneManager.LoadScene(scene);
        }
        else if (recoveries <= 2 && menuScene != null && SceneManager.IsRegistered(menuScene))
        {
            recoveries = 2;
            Log.Error($"{module} still fails after a reload; going to the scene \"{menuScene}\".");
            SceneManager.LoadScene(menuScene);
        }
        else if (recoveries <= 3)
        {
            recoveries = 3;
            Log.Error($"{module} still fails; the frames go on and each failure is counted.");
        }
    }

    /// <summary>Destroys every object, stops every sequence and module and forgets the backend.</summary>
    public static void Shutdown()
    {
        for (int i = slots.Length - 1; i >= 0; i--)
        {
            EngineModule? m = slots[i];
            slots[i] = null;
            m?.Shutdown();
        }
        Array.Clear(failedThisFrame);
        Array.Clear(failingStreak);
        loggedFailures.Clear();
        recoveries = 0;
        healthyFrames = 0;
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
        moduleExceptionCount = 0;
        fixedStepTicks = 0;
        fixedUpdateTicks = 0;
        platform?.Shutdown();
        platform = null;
    }
}
