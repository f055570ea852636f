using System;
using System.Diagnostics;
using System.Numerics;
using System.Threading;
using Quillex.Engine.Audio;
using Quillex.Engine.Core;
using Quillex.Engine.Device;
using Quillex.Engine.Input;
using Quillex.Engine.Rendering;
using Quillex.Engine.Services;
using Quillex.Engine.Timing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillex.Engine.Raylib;

/// <summary>
/// The desktop window: raylib's GLFW window, resizable, titled "Quillex", anti-aliased as the "msaa" setting
/// asks (QUILLEX_MSAA: off, 2x, 4x; unset is 4x on a GPU and off on a software renderer such as llvmpipe). A frame is shown
/// at the start of the next one (just before input is read), so the finished picture can still be read back in
/// end-of-frame waits. Frames are paced to <see cref="Time.targetFrameRate"/>, or to vsync when it is 0 or less.
/// Only one window can exist per process.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    const string title = "Quillex";

    static bool open;

    readonly RaylibInput inputSource = new();
    readonly RaylibRenderDevice device;
    RaylibAudio? audio;
    readonly Stopwatch clock = Stopwatch.StartNew();
    double lastFrameStart = -1;
    double nextDue;
    bool frameDrawn;
    int pacedRate = int.MinValue;

    RaylibPlatform(RaylibRenderDevice device)
    {
        this.device = device;
        Graphics.device = device;
    }

    /// <summary>The setting that picks the anti-aliasing.</summary>
    public const string antiAliasingKey = "msaa";

    /// <summary>The anti-aliasing the window was opened with.</summary>
    public static AntiAliasing antiAliasing { get; private set; } = AntiAliasing.Off;

    /// <summary>Opens the window, or returns null with a one-line reason when there is no display to open it on.
    /// <paramref name="samples"/> overrides the "msaa" setting; more samples smooth edges and cost fill rate.</summary>
    public static RaylibPlatform? TryCreate(int width, int height, out string? error, AntiAliasing? samples = null)
    {
        if (open)
        {
            error = "a window is already open in this process";
            return null;
        }
        error = DisplayProbe.WhyNoWindow();
        if (error != null)
            return null;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Install();
        AntiAliasing asked = samples ?? ParseAntiAliasing(ServiceSettings.Get(antiAliasingKey));
        // Guessed before the window opens (reopening costs a few hundred milliseconds of launch), then checked
        // against the renderer's own name.
        bool guessSoftware = asked == AntiAliasing.Auto && GlNative.LikelySoftware();
        AntiAliasing chosen = asked != AntiAliasing.Auto ? asked : guessSoftware ? AntiAliasing.Off : AntiAliasing.X4;
        string renderer;
        string why = asked == AntiAliasing.Auto ? "the default" : "as set";
        // The probe's display connection is held until the window is up for good, so a virtual screen does not
        // reset between the two openings below.
        try
        {
            if (!OpenWindow(width, height, chosen, out error))
                return null;
            renderer = GlNative.RendererName();
            bool software = GlNative.IsSoftware(renderer);
            if (asked == AntiAliasing.Auto && software != guessSoftware && renderer.Length > 0)
            {
                // A software rasteriser pays for every sample on the CPU; a GPU gets them almost free.
                RL.CloseWindow();
                chosen = software ? AntiAliasing.Off : AntiAliasing.X4;
                if (!OpenWindow(width, height, chosen, out error))
                    return null;
            }
            if (asked == AntiAliasing.Auto && software)
                why = "the default for a software renderer";
        }
        finally
        {
            DisplayProbe.Let();
        }
        open = true;
        antiAliasing = chosen;
        RL.SetWindowMinSize(160, 160);
        // Escape belongs to the game (back, pause); the window closes from its title bar.
        RL.SetExitKey(KeyboardKey.Null);
        Log.Info($"Window {RL.GetScreenWidth()}x{RL.GetScreenHeight()} open; OpenGL {Rlgl.GetVersion()}, renderer \"{renderer}\"; anti-aliasing {Name(chosen)} ({why}).");
        var platform = new RaylibPlatform(new RaylibRenderDevice(chosen == AntiAliasing.X2 ? 2 : 0));
        platform.audio = RaylibAudio.TryOpen();
        Audio.Audio.SetDevice(platform.audio);
        return platform;
    }

    static bool OpenWindow(int width, int height, AntiAliasing samples, out string? error)
    {
        // Raylib's window can only ask for 4 samples; 2 are drawn into a multisampled buffer of our own.
        RL.SetConfigFlags(samples == AntiAliasing.X4 ? ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow);
        RaylibLog.OpenWindow(width, height, title);
        error = RL.IsWindowReady() ? null : "the window could not be created (no OpenGL 3.3 context)";
        return error == null;
    }

    /// <summary>"off", "2x" or "4x" (also "0", "2", "4", "none"); unset is <see cref="AntiAliasing.Auto"/>, and
    /// anything else is logged and taken as unset.</summary>
    public static AntiAliasing ParseAntiAliasing(string? text)
    {
        if (text == null)
            return AntiAliasing.Auto;
        switch (text.Trim().ToLowerInvariant())
        {
            case "off":
            case "none":
            case "0":
            case "1x":
            case "1":
                return AntiAliasing.Off;
            case "2x":
            case "2":
                return AntiAliasing.X2;
            case "4x":
            case "4":
                return AntiAliasing.X4;
            case "auto":
                return AntiAliasing.Auto;
        }
        Log.Warning($"Setting {antiAliasingKey} = \"{text}\" is not off, 2x or 4x; the default is used.");
        return AntiAliasing.Auto;
    }

    static string Name(AntiAliasing a) => a switch
    {
        AntiAliasing.X4 => "4x",
        AntiAliasing.X2 => "2x",
        _ => "off",
    };

    public string name => "Raylib";

    public IInputSource input => inputSource;

    public Vector2 screenSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    public bool shouldClose => RL.WindowShouldClose();

    bool everFocused;

    /// <summary>Hidden while minimised, or unfocused once the window has had focus at all: a virtual screen
    /// without a window manager never gives focus, and the game must not sit paused there.</summary>
    void ReportFocus()
    {
        bool focused = RL.IsWindowFocused();
        everFocused |= focused;
        AppFocus.Report(!RL.IsWindowMinimized() && (focused || !everFocused));
    }

    public double NextFrameDelta()
    {
        if (frameDrawn)
        {
            RL.SwapScreenBuffer();
            frameDrawn = false;
        }
        ApplyVsync();
        ReportFocus();
        double now = clock.Elapsed.TotalSeconds;
        int rate = Time.targetFrameRate;
        if (rate > 0 && lastFrameStart >= 0)
        {
            // Frames are due on a fixed beat, so one late frame is made up by a shorter wait after it;
            // after a real stall the beat starts again from now instead of rushing to catch up.
            double period = 1.0 / rate;
            nextDue += period;
            if (nextDue < now - period)
                nextDue = now;
            // Sleep most of the wait, then spin the last stretch: sleeps overshoot, more so on a busy machine.
            while (now < nextDue)
            {
                double left = nextDue - now;
                if (left > 0.004)
                    Thread.Sleep((int)((left - 0.003) * 1000));
                else
                    Thread.SpinWait(64);
                now = clock.Elapsed.TotalSeconds;
            }
        }
        else
        {
            nextDue = now;
        }
        RL.PollInputEvents();
        Audio.Audio.Update();
        double delta = lastFrameStart < 0 ? 1.0 / Math.Max(rate, 60) : now - lastFrameStart;
        lastFrameStart = now;
        return delta;
    }

    void ApplyVsync()
    {
        int rate = Time.targetFrameRate;
        if ((rate > 0) == (pacedRate > 0) && pacedRate != int.MinValue)
            return;
        if (rate > 0)
            RL.ClearWindowState(ConfigFlags.VSyncHint);
        else
            RL.SetWindowState(ConfigFlags.VSyncHint);
        pacedRate = rate;
    }

    public void BeginDraw()
    {
        device.ReleaseQueued();
        RL.BeginDrawing();
        device.BindScreen();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        // Nothing may show through where no camera draws.
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
    }

    public void EndDraw()
    {
        RenderModule.DrawOverlays(device);
        Rlgl.DrawRenderBatchActive();
        device.ResolveScreen();
        frameDrawn = true;
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        bool full = RL.IsWindowFullscreen();
        if (fullScreen)
        {
            // Full screen takes the monitor's own mode: a portrait size is not a mode a desktop monitor has.
            if (!full)
            {
                windowedSize = screenSize;
                Vector2 monitor = monitorSize;
                RL.SetWindowSize((int)monitor.X, (int)monitor.Y);
                RL.ToggleFullscreen();
            }
            return;
        }
        if (full)
            RL.ToggleFullscreen();
        RL.SetWindowSize(Math.Max(160, width), Math.Max(160, height));
    }

    public bool isFullScreen => RL.IsWindowFullscreen();

    public Vector2 monitorSize
    {
        get
        {
            int m = RL.GetCurrentMonitor();
            int w = RL.GetMonitorWidth(m), h = RL.GetMonitorHeight(m);
            return w > 0 && h > 0 ? new Vector2(w, h) : screenSize;
        }
    }

    /// <summary>The window's size before it last went full screen, to come back to.</summary>
    public Vector2 windowedSize { get; private set; }

    public void Shutdown()
    {
        if (Graphics.device == device)
            Graphics.device = null;
        if (!open)
            return;
        if (audio != null)
        {
            Audio.Audio.SetDevice(null);
            audio.Close();
            audio = null;
        }
        device.Dispose();
        RL.CloseWindow();
        open = false;
    }
}
