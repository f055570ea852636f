using System;
using System.IO;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Core;
using Quillex.Engine.Input;
using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;
using Quillex.Game.Bots;
using Quillex.Game.Core;

namespace Quillex.App;

/// <summary>
/// The --autoplay switch: the player bot plays every match. With --matches N the run plays N matches, prints
/// one summary line and exits: from the start (the tutorial first) on a throwaway data folder, so a person's own
/// progress is never touched, or, given --data-dir, on that folder's progress, which the matches then change.
/// </summary>
public static class Autoplay
{
    /// <summary>One frame is one physics step when nobody watches: the same simulation, fewest frames.</summary>
    const float headlessFrameSeconds = 0.02f;

    static AutoplayDirector? director;
    static string? scratchFolder;

    /// <summary>Before the data folder is opened: counted runs get a private folder.</summary>
    public static void Prepare(CommandLine cl)
    {
        if (!cl.autoplay || cl.matches == null)
            return;
        if (cl.dataDir == null)
        {
            scratchFolder = Path.Combine(Path.GetTempPath(), "quillex-autoplay-" + Guid.NewGuid().ToString("N"));
            DataFolder.Override(scratchFolder);
            // The folder is deleted when the run ends: its saves need not wait for the disk.
            FileStore.flushToDisk = false;
        }
    }

    /// <summary>After the engine has started: the bot's finger joins the input, the director joins the run.</summary>
    public static void Start(CommandLine cl, IPlatform platform)
    {
        if (!cl.autoplay)
            return;
        if (platform is HeadlessPlatform headless)
        {
            headless.frameDelta = headlessFrameSeconds;
            // Nobody watches: skip drawing, which nothing would read.
            GameLoop.drawFrames = false;
        }
        var touch = new BotTouchInput(GameInput.inputSource);
        GameInput.SetSource(touch);
        var go = new GameObject("Autoplay");
        director = go.AddComponent<AutoplayDirector>();
        director.touch = touch;
        director.botSeed = Rng.seed;
        director.matchLimit = cl.matches ?? 0;
    }

    /// <summary>After the run: the summary line for a counted run, and the exit code.</summary>
    public static int Finish(CommandLine cl)
    {
        int code = 0;
        if (director != null && cl.matches != null)
        {
            if (!director.done)
            {
                Console.Error.WriteLine($"Quillex: autoplay stopped after {director.matches} of {cl.matches} matches.");
                code = 1;
            }
            if (director.escapedBalls > 0)
            {
                Console.Error.WriteLine($"Quillex: {director.escapedBalls} ball(s) left the arena during autoplay.");
                code = 1;
            }
            if (GameLoop.exceptionCount > 0)
            {
                Console.Error.WriteLine($"Quillex: {GameLoop.exceptionCount} exception(s) during autoplay; see the log.");
                code = 1;
            }
            Console.WriteLine(Summary(director));
        }
        director = null;
        return code;
    }

    /// <summary>The one summary line of a counted run. A new figure is one more <see cref="SummaryLine.Add(string, int)"/> here.</summary>
    public static string Summary(AutoplayDirector run)
    {
        var line = new SummaryLine();
        run.AddTo(line);
        return line.ToString();
    }

    /// <summary>After the engine has stopped and every background write is done: the private folder goes.</summary>
    public static void DeleteScratchFolder()
    {
        if (scratchFolder == null)
            return;
        try
        {
            Directory.Delete(scratchFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temp folder left behind is harmless.
        }
        scratchFolder = null;
    }
}
