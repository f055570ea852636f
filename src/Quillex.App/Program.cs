using System;
using System.IO;
using Quillex.Content.Boot;
using Quillex.Content.Scenes;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;
using Quillex.Game.Core;
using Quillex.Game.Services;
using Quillex.Samples;
using Quillex.Showroom;

namespace Quillex.App;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchClock.MarkProcessStart();
        CommandLine cl = CommandLine.Parse(args);
        if (cl.help)
        {
            Console.WriteLine(CommandLine.usage);
            return 0;
        }
        // Everything a launch can be refused for is refused here, before anything runs: one line, exit 2.
        string? refused = cl.error ?? LaunchChecks.CheckScreenshot(cl.screenshot);
        if (refused != null)
        {
            Console.Error.WriteLine($"Quillex: {refused} (see --help)");
            return 2;
        }

        // Scenes are known before the data folder is made or locked, so a wrong name leaves nothing behind.
        SceneCatalog.RegisterAll();
        SampleScenes.Register();
        ShowroomScenes.Register();
        // Where a run goes when an engine module keeps failing even after its scene was reloaded.
        GameLoop.menuScene = SceneCatalog.MainMenu;
        SceneManager.collectAfterLoad = true;

        string startScene = cl.scene ?? SceneCatalog.LoadGame;
        if (!SceneManager.IsRegistered(startScene))
        {
            Console.Error.WriteLine($"Quillex: unknown scene \"{startScene}\"; known scenes: {string.Join(", ", SceneManager.registeredNames)}");
            return 2;
        }

        Autoplay.Prepare(cl);
        if (cl.dataDir != null)
            DataFolder.Override(cl.dataDir);
        refused = LaunchChecks.CheckDataFolder();
        if (refused != null)
        {
            Console.Error.WriteLine("Quillex: " + refused);
            return 2;
        }
        if (!InstanceLock.AcquireForRun(Console.Error))
            return 1;
        // A run on its own data folder keeps everything it makes there, shared pictures included.
        if (cl.dataDir != null)
            ShareSheetSettings.picturesFolder = DataFolder.path;
        Log.StartFresh(DataFolder.Combine(logFileName));
        Log.Notice($"Quillex {typeof(Program).Assembly.GetName().Version} starting; data folder {DataFolder.path}; log {DataFolder.Combine(logFileName)}");

        Rng.Seed(cl.seed ?? Environment.TickCount);
        LaunchOptions.level = cl.level;
        LaunchOptions.autoplay = cl.autoplay;
#if DEBUG
        LaunchOptions.debug = true;
#else
        LaunchOptions.debug = cl.debug;
#endif
        if (startScene == SceneCatalog.LoadGame)
            BootWarmup.Start();

        IPlatform platform;
        if (cl.headless)
        {
            platform = new HeadlessPlatform(1f / 60f, cl.width, cl.height);
        }
        else
        {
            IPlatform? windowed = Platforms.CreateWindowed(cl.width, cl.height, out string? why);
            if (windowed == null)
            {
                Console.Error.WriteLine($"Quillex: cannot open a window: {why}");
                Console.Error.WriteLine("Try --headless, or run under a virtual screen: xvfb-run -a dotnet run --project src/Quillex.App");
                return 1;
            }
            platform = windowed;
        }

        int code = 0;
        try
        {
            GameLoop.Start(platform);
            Autoplay.Start(cl, platform);
            if (cl.stateHash)
                new GameObject("StateTrace").AddComponent<StateTrace>();
            SceneManager.LoadScene(startScene);
            GameLoop.Run(cl.frames ?? int.MaxValue);
            AwaitBackgroundWork();
            code = Autoplay.Finish(cl);
            if (cl.screenshot != null && !Platforms.SaveScreenshot(cl.screenshot, out string? shotError))
            {
                Console.Error.WriteLine($"Quillex: screenshot failed: {shotError}");
                code = 1;
            }
        }
        finally
        {
            AwaitBackgroundWork();
            GameLoop.Shutdown();
            Log.Info("Quillex stopped.");
            Log.CloseFile();
            Autoplay.DeleteScratchFolder();
        }
        return code;
    }

    /// <summary>Snapshot files and shared pictures still being written finish before the process goes.</summary>
    static void AwaitBackgroundWork()
    {
        if (!BackgroundWork.WaitAll(backgroundWorkPatience))
            Log.Warning($"Background writes were still running after {backgroundWorkPatience.TotalSeconds:0} s at shutdown.");
    }

    /// <summary>This launch's log in the data folder; the previous launch's stays beside it as "quillex.1.log".</summary>
    const string logFileName = "quillex.log";

    static readonly TimeSpan backgroundWorkPatience = TimeSpan.FromSeconds(10);
}
