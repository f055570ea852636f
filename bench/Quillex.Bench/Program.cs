/*
 * Measures an empty scene and then one with 1,000 updating objects, each in its own headless
 * runner, and prints the results through FrameStats.
 */
using System;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;

namespace Quillex.Bench;

/// <summary>Costs of the engine core's frame. Run with: dotnet run -c Release --project bench/Quillex.Bench</summary>
public static class Program
{
    sealed class Spinner : Behaviour
    {
        float angle;

        /// <summary>
        /// Keeps the per-object work tiny, so the measured time is mostly the engine's cost of
        /// calling Update.
        /// </summary>
        protected override void Update() => angle += Quillex.Engine.Timing.Time.deltaTime;
    }

    public static int Main()
    {
        Log.toConsole = false;
        Console.WriteLine("Engine core frame costs (headless, 1/60 s virtual frames)");

        using (var run = new HeadlessRunner(throwExceptions: false))
        {
            SceneManager.CreateEmptyScene("empty");
            FrameStats.Measure("empty scene frame", run.Frame);
        }

        // The first runner is already disposed here, so its scene adds nothing to this
        // measurement.
        using (var run = new HeadlessRunner(throwExceptions: false))
        {
            SceneManager.CreateEmptyScene("busy");
            for (int i = 0; i < 1_000; i++)
                new GameObject("spinner" + i).AddComponent<Spinner>();
            FrameStats.Measure("1,000 behaviours with Update", run.Frame, targetMicroseconds: 50);
        }
        return 0;
    }
}
