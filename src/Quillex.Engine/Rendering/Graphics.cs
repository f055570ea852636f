namespace Quillex.Engine.Rendering;

/// <summary>The drawing device of the running backend and what the last frame cost.</summary>
public static class Graphics
{
    /// <summary>Set by a windowed backend while its window is open; null when headless.</summary>
    public static IRenderDevice? device { get; internal set; }

    /// <summary>Counts of the last frame drawn.</summary>
    public static RenderStats lastFrame { get; internal set; }

    /// <summary>Counts of the frame being drawn; the device and module add to it.</summary>
    internal static RenderStats current;

    /// <summary>GPU objects the device holds now; zero when headless.</summary>
    public static GpuObjectCounts liveObjects => device?.liveObjects ?? default;

    /// <summary>Lets a test or tool draw through its own device (for instance one that records calls).</summary>
    public static void UseDevice(IRenderDevice? renderDevice) => device = renderDevice;
}
