using System;
using System.Globalization;
using System.IO;
using Quillex.Engine.Core;

namespace Quillex.Game.Services;

/// <summary>
/// A desktop has no share sheet, so this one does what a player would do by hand: the picture is saved in the
/// pictures folder (<see cref="ShareSheetSettings.picturesFolder"/>) under a dated name and the text goes to the
/// clipboard, ready to paste. The slow parts run on a worker; the report comes back on the main thread.
/// </summary>
public sealed class ShareSheetDesktop : ShareSheet
{
    public override void Show(ShareSheetRequest request, Action<string>? done)
    {
        // The title names the sheet on a phone; what the player pastes is the text.
        string text = request.text;
        bool copied = ShareSheetClipboard.platformWriter?.Invoke(text) ?? false;
        string? source = request.files.Count > 0 ? request.files[0] : null;
        string folder = ShareSheetSettings.picturesFolder;
        DateTime now = DateTime.Now;

        BackgroundWork.Run(() =>
        {
            bool copiedNow = copied || (text.Length > 0 && ShareSheetClipboard.TryToolWrite(text));
            string? saved = SavePicture(source, folder, now, out string? problem);
            // The toast names the folder; the file's own name is long and the folder is where people look.
            string report = (saved != null ? "Picture saved in " + ForPeople(folder) : problem) + (copiedNow ? "; text copied" : "");
            Log.Notice("Share: " + (saved != null ? "picture saved as " + saved : problem) + (copiedNow ? "; text copied to the clipboard" : "; the clipboard could not be reached"));
            MainThread.Post(() => done?.Invoke(report));
        });
    }

    /// <summary>Copies the snapshot into <paramref name="folder"/>; returns the new path, or null with the reason.</summary>
    public static string? SavePicture(string? source, string folder, DateTime when, out string? problem)
    {
        problem = null;
        if (source == null || !File.Exists(source))
        {
            problem = "No snapshot to share yet";
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
            string stem = "Quillex-" + when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string target = Path.Combine(folder, stem + ".png");
            // Two shares in one second keep both pictures.
            for (int n = 2; File.Exists(target); n++)
                target = Path.Combine(folder, $"{stem}-{n}.png");
            File.Copy(source, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Could not save the picture in {ForPeople(folder)}";
            Log.Warning($"Share: copying {source} to {folder} failed: {e.Message}");
            return null;
        }
    }

    /// <summary>The path with the home folder written as "~", as a person reads it.</summary>
    public static string ForPeople(string path)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 1 && path.StartsWith(home, StringComparison.Ordinal) &&
            (path.Length == home.Length || path[home.Length] == Path.DirectorySeparatorChar))
            return "~" + path.Substring(home.Length);
        return path;
    }
}
