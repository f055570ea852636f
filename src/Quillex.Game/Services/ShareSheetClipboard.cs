using System;
using System.ComponentModel;
using System.Diagnostics;
using System.IO;

namespace Quillex.Game.Services;

/// <summary>
/// Puts text on the system clipboard. A backend that owns a clipboard (the window) sets <see cref="platformWriter"/>,
/// which is called on the main thread; otherwise the desktop's own clipboard tool is used, on a worker.
/// </summary>
public static class ShareSheetClipboard
{
    /// <summary>The backend's clipboard, if it has one; returns whether the text was taken. Main thread only.</summary>
    public static Func<string, bool>? platformWriter;

    static readonly TimeSpan toolTimeout = TimeSpan.FromSeconds(2);

    /// <summary>Tries each clipboard tool of this desktop in turn; safe on any thread. The text goes through the
    /// tool's standard input, never its command line.</summary>
    public static bool TryToolWrite(string text)
    {
        foreach ((string tool, string[] args) in Tools())
        {
            try
            {
                var info = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardInput = true, CreateNoWindow = true };
                foreach (string a in args)
                    info.ArgumentList.Add(a);
                using Process? p = Process.Start(info);
                if (p == null)
                    continue;
                p.StandardInput.Write(text);
                p.StandardInput.Close();
                if (p.WaitForExit(toolTimeout) && p.ExitCode == 0)
                    return true;
            }
            catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
            {
                // Not installed or no display for it: try the next one.
            }
        }
        return false;
    }

    static (string, string[])[] Tools()
    {
        if (OperatingSystem.IsWindows())
            return new[] { ("clip", Array.Empty<string>()) };
        if (OperatingSystem.IsMacOS())
            return new[] { ("pbcopy", Array.Empty<string>()) };
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var x11 = new[]
        {
            ("xclip", new[] { "-selection", "clipboard" }),
            ("xsel", new[] { "--clipboard", "--input" }),
        };
        return wayland ? new[] { ("wl-copy", Array.Empty<string>()), x11[0], x11[1] } : x11;
    }
}
