using System;
using System.IO;
using Quillex.Engine.Storage;

namespace Quillex.App;

/// <summary>
/// Checks made before a run starts, so a path that cannot be written is refused at once rather than found out
/// after minutes of play. Each returns null when all is well, else the one line to print.
/// </summary>
public static class LaunchChecks
{
    /// <summary>The screenshot must be a file that can be written: not a folder, in a folder that exists or can be made.</summary>
    public static string? CheckScreenshot(string? path)
    {
        if (path == null)
            return null;
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot \"{path}\" is not a usable path: {e.Message}";
        }
        if (Directory.Exists(full) || path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar))
            return $"--screenshot \"{path}\" is a folder; give a file name such as {Path.Combine(path, "shot.png")}";
        bool existed = File.Exists(full);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
                File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write the screenshot \"{path}\": {e.Message}";
        }
    }

    /// <summary>The data folder must exist (it is made when missing) and take a new file.</summary>
    public static string? CheckDataFolder()
    {
        string folder = DataFolder.path;
        try
        {
            DataFolder.Ensure();
            string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot use the data folder {folder}: {e.Message}";
        }
    }
}
