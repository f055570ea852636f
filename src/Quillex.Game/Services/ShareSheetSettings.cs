using System;
using Quillex.Engine.Services;

namespace Quillex.Game.Services;

/// <summary>
/// Settings of sharing, from the service settings (<see cref="ServiceSettings"/>): "store_link" in settings.json
/// or QUILLEX_STORE_LINK replaces the platform's default link, and "pictures_dir" (QUILLEX_PICTURES_DIR) the
/// folder shared pictures are saved in.
/// </summary>
public static class ShareSheetSettings
{
    public const string storeLinkKey = "store_link";
    public const string picturesFolderKey = "pictures_dir";
    public const string storeLinkVariable = "QUILLEX_STORE_LINK";
    public const string picturesFolderVariable = "QUILLEX_PICTURES_DIR";

    public const string windowsStoreLink = "https://quillex.example/download/windows";
    public const string macStoreLink = "https://quillex.example/download/mac";
    public const string linuxStoreLink = "https://quillex.example/download/linux";

    static string? storeLinkOverride;
    static string? picturesOverride;

    /// <summary>The link the share text points at.</summary>
    public static string storeLink
    {
        get
        {
            if (storeLinkOverride != null)
                return storeLinkOverride;
            string? set = ServiceSettings.Get(storeLinkKey);
            if (set != null)
                return set;
            return OperatingSystem.IsWindows() ? windowsStoreLink : OperatingSystem.IsMacOS() ? macStoreLink : linuxStoreLink;
        }
        set => storeLinkOverride = value;
    }

    /// <summary>
    /// Where shared pictures are saved for the player: QUILLEX_PICTURES_DIR when set, else what the launch chose
    /// (the data folder for a run on its own <c>--data-dir</c>), else "pictures_dir" of settings.json, else the
    /// user's pictures folder, under "Quillex".
    /// </summary>
    public static string picturesFolder
    {
        get
        {
            string? fromEnvironment = Environment.GetEnvironmentVariable(picturesFolderVariable);
            if (!string.IsNullOrWhiteSpace(fromEnvironment))
                return System.IO.Path.GetFullPath(fromEnvironment.Trim());
            if (picturesOverride != null)
                return picturesOverride;
            string? set = ServiceSettings.Get(picturesFolderKey);
            if (set != null)
                return System.IO.Path.GetFullPath(set);
            string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (string.IsNullOrEmpty(pictures))
                pictures = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
            return System.IO.Path.Combine(pictures, "Quillex");
        }
        set => picturesOverride = value;
    }

    /// <summary>Back to the platform defaults (tests).</summary>
    public static void Reset()
    {
        storeLinkOverride = null;
        picturesOverride = null;
    }
}
