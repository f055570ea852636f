/*
 * Launches the game headless with a scene name it does not know, and checks that it exits with
 * code 2 before any start-up line is printed or data folder created.
 */
using System.IO;
using Xunit;

namespace Quillex.App.Tests.Launch;

public class RefusedLaunchTests
{
    [Fact]
    public void AnUnknownSceneIsRefusedBeforeTheDataFolderIsMade()
    {
        string parent = GameProcess.NewScratchFolder("unknown-scene");
        try
        {
            // The parent exists but this child does not, so finding it afterwards could only mean
            // the game made it.
            string data = Path.Combine(parent, "never-made");
            var run = GameProcess.Run($"--headless --frames 5 --scene NoSuchScene --data-dir \"{data}\"");
            Assert.Equal(2, run.code);
            Assert.Contains("unknown scene \"NoSuchScene\"", run.stderr);
            Assert.DoesNotContain("starting", run.stdout);
            Assert.False(Directory.Exists(data), "a refused launch made its data folder");
        }
        finally
        {
            GameProcess.DeleteQuietly(parent);
        }
    }
}
