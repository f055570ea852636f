using System;
using System.Collections.Generic;
using System.IO;
using Quillex.Content.Scenes;
using Quillex.Engine.Raylib;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;
using Quillex.Game.Core;
using Xunit;

namespace Quillex.App.Tests.Rendering;

/// <summary>
/// The real game scene in a real window (under xvfb-run or a display; skipped without one): loading it again and
/// again must leave the GPU holding what one load needs, not one more set per load. The first loads still fill
/// caches that are shared between loads (part meshes for each fighter look met so far, the skin portraits'
/// render texture made at start-up and dropped later); once every look has been met the count stays put.
/// </summary>
[Collection(InProcessCollection.name)]
public sealed class GpuLifetimeTests
{
    const int loads = 50;
    const int framesPerLoad = 4;

    /// <summary>Loads after which the shared caches have met every look a level can dress a fighter in.</summary>
    const int warmLoads = 10;

    [SkippableFact]
    public void LoadingTheGameSceneFiftyTimesKeepsTheGpuObjectsOfOneLoad()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "quillex-gpu-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        DataFolder.Override(dataDir);
        Log.toConsole = false;
        RaylibPlatform? window = RaylibPlatform.TryCreate(540, 960, out string? why, samples: AntiAliasing.Off);
        Skip.If(window == null, $"no window here ({why}); run the tests under xvfb-run (apt-get install xvfb libgl1-mesa-dri)");
        var counts = new List<GpuObjectCounts>();
        try
        {
            GameLoop.Start(window!);
            // Past the tutorial, so boot opens the game scene.
            LaunchOptions.level = 1;
            SceneCatalog.RegisterAll();
            SceneManager.LoadScene(SceneCatalog.LoadGame);
            for (int i = 0; i < 600 && SceneManager.activeScene.name != GameManager.gameScene; i++)
                GameLoop.RunFrame();
            Assert.Equal(GameManager.gameScene, SceneManager.activeScene.name);

            for (int load = 0; load < loads; load++)
            {
                SceneManager.LoadScene(GameManager.gameScene);
                for (int f = 0; f < framesPerLoad; f++)
                    GameLoop.RunFrame();
                counts.Add(Graphics.liveObjects);
            }
            Assert.True(counts[0].meshes > 0 && counts[0].textures > 0, $"nothing was drawn: {counts[0]}");
            for (int load = warmLoads; load < loads; load++)
                Assert.True(counts[load] == counts[warmLoads - 1], $"load {load + 1} holds {counts[load]}, load {warmLoads} held {counts[warmLoads - 1]}");
        }
        finally
        {
            GameLoop.Shutdown();
            LaunchOptions.level = null;
            Log.toConsole = true;
            DataFolder.Override(null);
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
                // A temp folder left behind is harmless.
            }
        }
        // The window's device freed everything it held when it closed.
        Assert.Equal(default, Graphics.liveObjects);
    }
}
