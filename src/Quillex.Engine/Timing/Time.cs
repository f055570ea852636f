namespace Quillex.Engine.Timing;

/// <summary>
/// Frame time as the game sees it. Scaled values follow <see cref="timeScale"/>; unscaled ones follow the clock
/// of the backend (a virtual clock when headless). Inside FixedUpdate, <see cref="deltaTime"/> is the fixed step.
/// Main thread only.
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float fixedDeltaTime = 0.02f;

    /// <summary>Default cap on one frame's delta, so a stall never runs hundreds of physics steps.</summary>
    public const float defaultMaximumDeltaTime = 1f / 3f;

    internal static double timeAsDouble;
    internal static double unscaledTimeAsDouble;
    internal static double fixedTimeAsDouble;
    internal static float frameDelta;
    internal static bool inFixedStep;

    /// <summary>Scaled seconds since the last frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;

    /// <summary>Seconds since the last frame, ignoring the time scale.</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the engine started (the physics time inside FixedUpdate).</summary>
    public static float time => (float)(inFixedStep ? fixedTimeAsDouble : timeAsDouble);

    /// <summary>Seconds since the engine started, ignoring the time scale.</summary>
    public static float unscaledTime => (float)unscaledTimeAsDouble;

    /// <summary>Real seconds since start-up; the same as <see cref="unscaledTime"/> at frame granularity.</summary>
    public static float realtimeSinceStartup => (float)unscaledTimeAsDouble;

    /// <summary>Scaled time of the physics simulation.</summary>
    public static float fixedTime => (float)fixedTimeAsDouble;

    /// <summary>Global time scale: 1 is real time, 0 freezes scaled time and physics. Read only: take a hold on
    /// <see cref="TimeScale"/> to change it.</summary>
    public static float timeScale => TimeScale.value;

    public static float maximumDeltaTime { get; set; } = defaultMaximumDeltaTime;

    /// <summary>Frames per second the windowed backend aims for; 0 or less means as fast as vsync allows.</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>Number of the current frame, counted from 1; between frames, the last one run.</summary>
    public static int frameCount { get; internal set; }

    /// <summary>Physics steps run since the engine started.</summary>
    public static long fixedStepCount { get; internal set; }

    internal static void Reset()
    {
        timeAsDouble = unscaledTimeAsDouble = fixedTimeAsDouble = 0;
        frameDelta = 0;
        unscaledDeltaTime = 0;
        inFixedStep = false;
        TimeScale.Reset();
        maximumDeltaTime = defaultMaximumDeltaTime;
        targetFrameRate = 60;
        frameCount = 0;
        fixedStepCount = 0;
    }
}
