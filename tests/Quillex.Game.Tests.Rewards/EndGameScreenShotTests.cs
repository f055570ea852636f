/*
 * Checks that a match's end, won or lost, writes a fresh screen-sized PNG over the old snapshot
 * and shows it in the target image. The win takes the picture by a direct call before the end
 * screen starts, while the defeat leaves it to StartEndGame.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using Quillex.Engine.Scenes;
using Quillex.Game.Rewards;
using Xunit;

namespace Quillex.Game.Tests.Rewards;

public sealed class EndGameScreenShotTests
{
    /// <summary>Width, height, bit depth and colour type from a PNG's header.</summary>
    static (int width, int height, int depth, int colourType) Header(string path)
    {
        // A PNG keeps its width at byte 16 and its height at byte 20, both big-endian, followed by
        // bit depth and colour type.
        byte[] png = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)), png[24], png[25]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async System.Threading.Tasks.Task EachMatchReplacesTheSnapshotWithAScreenSizedRgbPicture(bool victory)
    {
        using var world = new EndScreenWorld();
        string path = EndGameScreenShot.filePath;
        Assert.Equal(world.core.dataDir + "/SavedScreen.png", path);
        // Plain text fails the signature check in Header, so a snapshot that was not replaced
        // cannot pass.
        File.WriteAllText(path, "an older snapshot");

        EndGameScreenShot shot = SceneObject.FindObjectOfType<EndGameScreenShot>()!;
        if (victory)
        {
            shot.TakeScreenshot(true);
            Assert.False(shot.finishScreenshot);
            Assert.True(shot.winParticles!.activeSelf);
            int frames = world.core.run.Until(() => shot.finishScreenshot);
            Assert.Equal(2, frames);
            world.endGame.StartEndGame(true);
        }
        else
        {
            world.endGame.StartEndGame(false);
            // The flag may still be true from before, so wait for it to drop first and only then
            // for it to rise.
            world.core.run.Until(() => !shot.finishScreenshot, 120);
            world.core.run.Until(() => shot.finishScreenshot, 10);
            Assert.False(shot.winParticles!.activeSelf);
        }
        // The flag can rise before the file is on disk, so the write is awaited before reading.
        await EndGameScreenShot.WhenWritten();

        // Colour type 2 is RGB without alpha.
        Assert.Equal((540, 960, 8, 2), Header(path));
        Assert.NotNull(shot.targetImage!.sprite);
        Assert.Equal(540f / 960f, shot.targetImage.GetComponent<Quillex.Engine.UI.AspectRatioFitter>()!.aspectRatio);
    }
}
