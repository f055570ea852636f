using System;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Storage;

namespace Quillex.Engine.Device;

/// <summary>Facts about the machine the game runs on.</summary>
public static class DeviceInfo
{
    public const string idFileName = "device-id";
    static string? id;

    /// <summary>A random identifier made once per install and kept in the data folder; never derived from hardware.</summary>
    public static string uniqueIdentifier
    {
        get
        {
            if (id != null)
                return id;
            string path = DataFolder.Combine(idFileName);
            string? stored = FileStore.ReadAllText(path)?.Trim();
            if (stored != null && Guid.TryParse(stored, out _))
                return id = stored;
            id = Guid.NewGuid().ToString("N");
            FileStore.WriteAllText(path, id, keepBackup: false);
            return id;
        }
    }

    public static string NewGuid() => Guid.NewGuid().ToString();

    public static DateTime today => DateTime.Today;

    public static string platform =>
        OperatingSystem.IsWindows() ? "Windows" :
        OperatingSystem.IsMacOS() ? "macOS" :
        OperatingSystem.IsLinux() ? "Linux" : Environment.OSVersion.Platform.ToString();

    public static Vector2 screenSize => GameLoop.platform?.screenSize ?? new Vector2(540, 960);

    public static int screenWidth => (int)screenSize.X;

    public static int screenHeight => (int)screenSize.Y;

    public static void SetResolution(int width, int height, bool fullScreen) => GameLoop.platform?.SetResolution(width, height, fullScreen);

    public static bool isFullScreen => GameLoop.platform?.isFullScreen ?? false;

    /// <summary>The monitor's size in pixels; window sizes larger than this do not fit.</summary>
    public static Vector2 monitorSize => GameLoop.platform?.monitorSize ?? screenSize;

    /// <summary>Forgets the cached identifier (after the data folder changes).</summary>
    public static void Reload() => id = null;
}
