using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillex.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillex.Engine.Raylib;

/// <summary>
/// Raylib's own messages, routed into the game's log. It also guards window creation: raylib 5.5 does not stop
/// when its window layer fails to start (the display refused the connection, no GL context) but goes on to set up
/// GL through functions that were never loaded, a native crash. That failure is logged first, so seeing it while
/// the window opens ends the process at once with one clear line and exit code 1.
/// </summary>
internal static unsafe class RaylibLog
{
    static bool installed;
    static bool openingWindow;
    static bool quiet;
    static string? lastWindowError;

    public static void Install()
    {
        if (installed)
            return;
        installed = true;
        RL.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Runs raylib's window creation with the guard on.</summary>
    public static void OpenWindow(int width, int height, string title)
    {
        openingWindow = true;
        lastWindowError = null;
        try
        {
            RL.InitWindow(width, height, title);
        }
        finally
        {
            openingWindow = false;
        }
    }

    /// <summary>Runs <paramref name="action"/> with raylib's warnings kept to the log file: opening the sound card
    /// may fail in several lines, and the caller says it once.</summary>
    public static void Quietly(Action action)
    {
        quiet = true;
        try
        {
            action();
        }
        finally
        {
            quiet = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        string text;
        try
        {
            text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        }
        catch (Exception)
        {
            text = new string(format);
        }
        var kind = (TraceLogLevel)level;
        if (quiet)
            Log.Info("raylib: " + text);
        else if (kind >= TraceLogLevel.Error)
            Log.Error("raylib: " + text);
        else if (kind == TraceLogLevel.Warning)
            Log.Warning("raylib: " + text);
        else
            Log.Info("raylib: " + text);

        if (!openingWindow)
            return;
        if (text.StartsWith("GLFW: Error:", StringComparison.Ordinal))
            lastWindowError = text;
        else if (IsFatal(text))
            Fail(lastWindowError ?? text);
    }

    /// <summary>Raylib's messages for a window layer that did not come up.</summary>
    static bool IsFatal(string text) =>
        text.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)
        || text.StartsWith("PLATFORM: Failed to initialize graphic", StringComparison.Ordinal);

    static void Fail(string reason)
    {
        string line = $"Quillex: cannot open a window: the display stopped answering while the window opened ({reason})";
        // The log writes to the console as well as the file, so the player sees the line before the exit.
        Log.Error(line);
        Log.CloseFile();
        Environment.Exit(1);
    }
}
