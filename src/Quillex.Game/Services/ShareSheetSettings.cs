using System;

namespace Quillex.Game.Services;

/// <summary>
/// Settings of sharing. The store link is a setting, never a literal in the game's flow: each platform has its
/// default here, and the environment variable QUILLEX_STORE_LINK replaces it for a build or a test run.
/// </summary>
public static class ShareSheetSettings
{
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
            string? fromEnvironment = Environment.GetEnvironmentVariable(storeLinkVariable);
            if (!string.IsNullOrWhiteSpace(fromEnvironment))
                return fromEnvironment.Trim();
            return OperatingSystem.IsWindows() ? windowsStoreLink : OperatingSystem.IsMacOS() ? macStoreLink : linuxStoreLink;
        }
        set => storeLinkOverride = value;
    }

    /// <summary>
    /// Where shared pictures are saved for the player: QUILLEX_PICTURES_DIR when set, else what the launch chose
    /// (the data folder for a run on its own <c>--data-dir</c>), else the user's pictures folder, under "Quillex".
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
