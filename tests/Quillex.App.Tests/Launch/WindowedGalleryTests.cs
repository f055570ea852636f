using System;
using System.IO;
using System.Linq;
using Quillex.Engine.Tests.Rendering;
using Xunit;

namespace Quillex.App.Tests.Launch;

/// <summary>
/// Runs the real game with its window under a virtual screen (xvfb-run) as a child process, since raylib keeps
/// one window per process, and checks the pictures it writes.
/// </summary>
public sealed class WindowedGalleryTests : IClassFixture<WindowedGalleryTests.GalleryRun>
{
    /// <summary>Runs the gallery once for the class, saving both pictures.</summary>
    public sealed class GalleryRun : IDisposable
    {
        public readonly string folder = GameProcess.NewScratchFolder("gallery");
        public readonly string screenshot;
        public readonly string snapshot;
        public readonly GameProcess.Result result;

        public GalleryRun()
        {
            screenshot = Path.Combine(folder, "gallery.png");
            snapshot = Path.Combine(folder, "data", "GallerySnapshot.png");
            if (GameProcess.noScreen == null)
                result = GameProcess.Run($"--scene Gallery --frames 60 --screenshot \"{screenshot}\" --data-dir \"{Path.Combine(folder, "data")}\"", virtualScreen: true);
        }

        public void Dispose() => GameProcess.DeleteQuietly(folder);
    }

    readonly GalleryRun app;

    public WindowedGalleryTests(GalleryRun app) => this.app = app;

    static bool FloorLike((byte r, byte g, byte b) c) => c.r is > 100 and < 190 && c.g > 200 && c.b > 205;

    [SkippableFact]
    public void GalleryScreenshotIsAnRgbPictureOfTheScreenWithTheFloorWhereTheFloorIs()
    {
        Skip.If(GameProcess.noScreen != null, GameProcess.noScreen);
        Assert.True(app.result.code == 0, "the gallery run failed:\n" + app.result.output);
        PngReader png = PngReader.Read(app.screenshot);
        Assert.Equal((540, 960, 8, 2), (png.width, png.height, png.bitDepth, png.colorType));

        int distinct = Enumerable.Range(0, png.width * png.height / 16)
            .Select(i => png.Pixel(i * 16 % png.width, i * 16 / png.width))
            .Distinct().Count();
        Assert.True(distinct > 200, $"only {distinct} colours: the picture is nearly blank");

        // Open floor between the shapes and the UI, in screen pixels from the top.
        (int x, int y)[] floor = { (270, 600), (90, 560), (450, 420), (300, 280), (60, 330), (480, 760), (200, 740) };
        int hits = floor.Count(p => FloorLike(png.Pixel(p.x, p.y)));
        Assert.True(hits >= 5, "floor colour missing: " + string.Join(", ", floor.Select(p => $"{p} = {png.Pixel(p.x, p.y)}")));
    }

    [SkippableFact]
    public void RenderTextureSnapshotIsAnRgbPngOfTheScreenSize()
    {
        Skip.If(GameProcess.noScreen != null, GameProcess.noScreen);
        Assert.True(app.result.code == 0, "the gallery run failed:\n" + app.result.output);
        PngReader png = PngReader.Read(app.snapshot);
        Assert.Equal((540, 960, 8, 2), (png.width, png.height, png.bitDepth, png.colorType));
        // The close-up camera clears to deep blue and sees the floor below it: both must be in the picture.
        Assert.True(png.Pixel(270, 20).b > 100 && png.Pixel(270, 20).r < 80, $"top is {png.Pixel(270, 20)}");
        Assert.True(FloorLike(png.Pixel(40, 930)) || FloorLike(png.Pixel(500, 930)), $"bottom is {png.Pixel(40, 930)}");
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoInOneLineAndExitsWithAnError()
    {
        var run = GameProcess.Run($"--scene Gallery --frames 5 --data-dir \"{Path.Combine(app.folder, "nodisplay")}\"", removeVariable: "DISPLAY");
        Assert.NotEqual(0, run.code);
        Assert.Contains("cannot open a window: no display", run.output);
        Assert.DoesNotContain("Segmentation", run.output);
    }
}
