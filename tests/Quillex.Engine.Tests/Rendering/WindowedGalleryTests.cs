/*
 * Starts the gallery of Quillex.Samples.dll as a child process and checks its exit code, its
 * output and the two PNG files it writes. The App fixture is built before the tests, and its
 * constructor makes the one gallery run that the two picture tests share. Those tests skip when
 * noScreen is set, then require exit code 0 before they open a picture. The no-display test takes
 * just the paths from the fixture and starts its own child with DISPLAY removed. Children are
 * started through Run, which gathers both output streams and enforces a time limit.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using Xunit;

namespace Quillex.Engine.Tests.Rendering;

/// <summary>
/// Runs the render gallery with its window under a virtual screen (xvfb-run) as a child process, since raylib keeps
/// one window per process, and checks the pictures it writes. The samples runner is built with this project.
/// </summary>
public sealed class WindowedGalleryTests : IClassFixture<WindowedGalleryTests.App>
{
    /// <summary>Runs the gallery once for the class, saving both pictures.</summary>
    public sealed class App : IDisposable
    {
        public readonly string repo;
        public readonly string dll;
        public readonly string folder = Path.Combine(Path.GetTempPath(), "quillex-gallery-" + Guid.NewGuid().ToString("N"));
        public readonly string screenshot;
        public readonly string snapshot;
        /// <summary>
        /// Keeps its default of code 0 and null output when noScreen is set, so a test must check
        /// noScreen first or a run that never happened looks like a success.
        /// </summary>
        public readonly (int code, string output) galleryRun;

        /// <summary>Why the windowed checks cannot run here (no display and no virtual screen), or null.</summary>
        public readonly string? noScreen;

        public App()
        {
            repo = FindRepo();
            dll = Path.Combine(AppContext.BaseDirectory, "Quillex.Samples.dll");
            screenshot = Path.Combine(folder, "gallery.png");
            snapshot = Path.Combine(folder, "data", "GallerySnapshot.png");
            Directory.CreateDirectory(folder);
            string gallery = $"\"{dll}\" --scene Gallery --frames 60 --screenshot \"{screenshot}\" --data-dir \"{Path.Combine(folder, "data")}\"";
            // The virtual screen is preferred even where DISPLAY is set. A real display, Windows
            // or macOS comes second, and noScreen is filled when neither choice applies.
            if (OnPath("xvfb-run"))
                galleryRun = Run("xvfb-run", "-a -s \"-screen 0 1280x1024x24\" dotnet " + gallery, repo, null);
            else if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
                galleryRun = Run("dotnet", gallery, repo, null);
            else
                noScreen = "no display and no xvfb-run; on Debian or Ubuntu: apt-get install xvfb libgl1-mesa-dri";
        }

        /// <summary>
        /// Empty PATH entries are skipped, because Path.Combine would reduce them to the bare
        /// program name and File.Exists would then look in the current directory.
        /// </summary>
        static bool OnPath(string program)
        {
            string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator);
            return folders.Any(f => f.Length > 0 && File.Exists(Path.Combine(f, program)));
        }

        public void Dispose()
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }

        /// <summary>
        /// Climbs from the test binaries through the parent folders until one holds Quillex.slnx.
        /// Passing the root without a match throws, which fails the fixture and so the tests of the
        /// class.
        /// </summary>
        static string FindRepo()
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Quillex.slnx")))
                    return dir.FullName;
            throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
        }
    }

    readonly App app;

    public WindowedGalleryTests(App app) => this.app = app;

    static (int code, string output) Run(string file, string args, string workingDirectory, string? removeVariable)
    {
        var info = new ProcessStartInfo(file, args)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Edits the environment prepared for the child; the test process keeps its own variable.
        if (removeVariable != null)
            info.Environment.Remove(removeVariable);
        Process p;
        try
        {
            p = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"cannot start {file} ({e.Message}); on Debian or Ubuntu: apt-get install xvfb libgl1-mesa-dri", e);
        }
        // Both reads begin before the wait, since a child that fills a redirected pipe nobody
        // drains would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(240_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {args} did not finish in four minutes");
        }
        // Standard error is appended after standard output, so the text does not show how lines of
        // the two streams interleaved.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    static bool FloorLike((byte r, byte g, byte b) c) => c.r is > 100 and < 190 && c.g > 200 && c.b > 205;

    [SkippableFact]
    public void GalleryScreenshotIsAnRgbPictureOfTheScreenWithTheFloorWhereTheFloorIs()
    {
        Skip.If(app.noScreen != null, app.noScreen);
        Assert.True(app.galleryRun.code == 0, "the gallery run failed:\n" + app.galleryRun.output);
        PngReader png = PngReader.Read(app.screenshot);
        Assert.Equal((540, 960, 8, 2), (png.width, png.height, png.bitDepth, png.colorType));

        // Samples each sixteenth pixel in row order: 540 * 960 / 16 = 32400 samples. Sample 33 is
        // (528, 0) and sample 34 is (4, 1), so the columns shift from row to row.
        int distinct = Enumerable.Range(0, png.width * png.height / 16)
            .Select(i => png.Pixel(i * 16 % png.width, i * 16 / png.width))
            .Distinct().Count();
        Assert.True(distinct > 200, $"only {distinct} colours: the picture is nearly blank");

        // Open floor between the shapes and the UI, in screen pixels from the top.
        (int x, int y)[] floor = { (270, 600), (90, 560), (450, 420), (300, 280), (60, 330), (480, 760), (200, 740) };
        // Two of the seven points may miss, which leaves room for something covering the floor
        // there.
        int hits = floor.Count(p => FloorLike(png.Pixel(p.x, p.y)));
        Assert.True(hits >= 5, "floor colour missing: " + string.Join(", ", floor.Select(p => $"{p} = {png.Pixel(p.x, p.y)}")));
    }

    [SkippableFact]
    public void RenderTextureSnapshotIsAnRgbPngOfTheScreenSize()
    {
        Skip.If(app.noScreen != null, app.noScreen);
        Assert.True(app.galleryRun.code == 0, "the gallery run failed:\n" + app.galleryRun.output);
        PngReader png = PngReader.Read(app.snapshot);
        Assert.Equal((540, 960, 8, 2), (png.width, png.height, png.bitDepth, png.colorType));
        // The close-up camera clears to deep blue and sees the floor below it: both must be in the picture.
        Assert.True(png.Pixel(270, 20).b > 100 && png.Pixel(270, 20).r < 80, $"top is {png.Pixel(270, 20)}");
        Assert.True(FloorLike(png.Pixel(40, 930)) || FloorLike(png.Pixel(500, 930)), $"bottom is {png.Pixel(40, 930)}");
    }

    /// <summary>
    /// A plain Fact that ignores noScreen, because this child is meant to run without a screen and
    /// is started without xvfb-run.
    /// </summary>
    [Fact]
    public void WithoutADisplayTheGameSaysSoInOneLineAndExitsWithAnError()
    {
        var run = Run("dotnet", $"\"{app.dll}\" --scene Gallery --frames 5 --data-dir \"{Path.Combine(app.folder, "nodisplay")}\"", app.repo, "DISPLAY");
        Assert.NotEqual(0, run.code);
        Assert.Contains("cannot open a window: no display", run.output);
        Assert.DoesNotContain("Segmentation", run.output);
    }
}
