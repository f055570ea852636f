/*
 * Turns command-line options into one run of the engine: parse, register the scenes, settle the
 * data folder, open the window, play the scene, optionally save a picture, shut down. A bad
 * argument, an unknown scene or an unusable data folder returns 2 before a window is opened; a
 * window or screenshot that fails returns 1, so a caller can tell bad input from a failed run.
 * Main keeps its own state in locals and drives the engine through its static classes.
 */
using System;
using System.Globalization;
using System.IO;
using Quillex.Engine.Core;
using Quillex.Engine.Raylib;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;

namespace Quillex.Samples;

/// <summary>
/// Opens one gallery in a window with the engine alone, no game: what the engine's picture tests run, and a quick
/// look while working on the engine. The game's executable opens the same scenes with --scene.
/// </summary>
public static class Program
{
    const string usage =
        "usage: Quillex.Samples [--scene Gallery|Physics] [--frames N] [--screenshot PATH] [--data-dir PATH]";

    public static int Main(string[] args)
    {
        string scene = SampleScenes.Gallery;
        int frames = int.MaxValue;
        string? screenshot = null;
        string? dataDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Null at the last argument, so an option that lacks its value matches no guarded case
            // and is reported as bad.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--scene" when value != null: scene = value; i++; break;
                // A failed parse sets frames to 0, but the same failure falls to default and
                // returns 2, so 0, -5 and abc are refused alike.
                case "--frames" when value != null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out frames) && frames > 0: i++; break;
                case "--screenshot" when value != null: screenshot = value; i++; break;
                case "--data-dir" when value != null: dataDir = value; i++; break;
                default:
                    Console.Error.WriteLine($"Quillex.Samples: bad argument \"{args[i]}\"");
                    Console.Error.WriteLine(usage);
                    return 2;
            }
        }

        // Has to come first, because the check below looks the name up among the registered
        // scenes.
        SampleScenes.Register();
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine($"Quillex.Samples: unknown scene \"{scene}\"; known scenes: {string.Join(", ", SceneManager.registeredNames)}");
            return 2;
        }
        // Set before Ensure, so that the folder made ready is the chosen one.
        if (dataDir != null)
            DataFolder.Override(dataDir);
        try
        {
            DataFolder.Ensure();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Quillex.Samples: cannot use the data folder {DataFolder.path}: {e.Message}");
            return 2;
        }

        IPlatform? platform = RaylibPlatform.TryCreate(540, 960, out string? why);
        if (platform == null)
        {
            Console.Error.WriteLine($"Quillex.Samples: cannot open a window: {why}");
            return 1;
        }
        int code = 0;
        // Start is inside the try so that Shutdown runs even if starting, loading or running
        // throws. The screenshot falls between the last frame and Shutdown.
        try
        {
            GameLoop.Start(platform);
            SceneManager.LoadScene(scene);
            GameLoop.Run(frames);
            if (screenshot != null && !ScreenCapture.CaptureScreenshot(screenshot, out string? shotError))
            {
                Console.Error.WriteLine($"Quillex.Samples: screenshot failed: {shotError}");
                code = 1;
            }
        }
        finally
        {
            GameLoop.Shutdown();
        }
        return code;
    }
}
