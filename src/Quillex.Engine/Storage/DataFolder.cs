using System;
using System.IO;

namespace Quillex.Engine.Storage;

/// <summary>
/// The game's per-user data folder: %APPDATA%\Quillex on Windows, ~/Library/Application Support/Quillex on macOS,
/// $XDG_DATA_HOME/Quillex (else ~/.local/share/Quillex) elsewhere. <see cref="Override"/> replaces it
/// (the --data-dir switch, tests).
/// </summary>
public static class DataFolder
{
    public const string appName = "Quillex";

    static string? overridePath;

    public static string path => overridePath ?? DefaultPath();

    public static void Override(string? folder) => overridePath = folder == null ? null : Path.GetFullPath(folder);

    /// <summary>Creates the folder if needed and returns it.</summary>
    public static string Ensure()
    {
        string p = path;
        Directory.CreateDirectory(p);
        return p;
    }

    public static string Combine(string fileName) => Path.Combine(path, fileName);

    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", appName);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg, appName);
    }
}
