/*
 * Checks which reference resolution the fixer writes into a canvas scaler for a given screen
 * shape, and when it does so. Tests open a headless screen of a chosen size, build the scene with
 * MainCamera and Canvas, and read the scaler's resolution after a frame or a direct FixScale call.
 * The authored value matches none of the three candidates, so finding it unchanged means the fixer
 * has not written.
 */
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Presentation;
using Xunit;

namespace Quillex.Game.Tests.Presentation;

public sealed class CanvasScalerFixerTests
{
    static readonly Vector2 wide = new(1440f, 1920f);
    static readonly Vector2 phone = new(1080f, 1920f);
    static readonly Vector2 tall = new(1080f, 2340f);
    static readonly Vector2 authored = new(1000f, 1000f);

    /// <summary>
    /// Passing withTall as false leaves the tall resolution at zero, which the fixer treats as not
    /// set.
    /// </summary>
    static (CanvasScaler scaler, CanvasScalerFixer fixer) Canvas(bool withTall = true)
    {
        // Configured as a scene would, before the object wakes.
        var go = new GameObject("Canvas");
        // Components added to an active object would wake before their fields are filled in.
        go.SetActive(false);
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = authored;
        var fixer = go.AddComponent<CanvasScalerFixer>();
        fixer.r4a3 = wide;
        fixer.r16a9 = phone;
        fixer.rMore16a9 = withTall ? tall : Vector2.Zero;
        go.SetActive(true);
        return (scaler, fixer);
    }

    /// <summary>
    /// The fixer does nothing until a camera with this tag exists, so most tests create it first.
    /// </summary>
    static void MainCamera()
    {
        var go = new GameObject("Main Camera");
        go.tag = Tags.MainCamera;
        go.AddComponent<Camera>();
    }

    /// <summary>
    /// The shape is width divided by height. Above 0.7 picks wide, 0.5 to 0.7 with both ends
    /// included picks phone, and below 0.5 picks tall: 720 by 1560 is about 0.46.
    /// </summary>
    [Theory]
    [InlineData(750, 1000, "wide")]   // 3:4
    [InlineData(1280, 720, "wide")]   // a landscape desktop window
    [InlineData(700, 1000, "phone")]  // exactly 0.7
    [InlineData(540, 960, "phone")]   // 9:16
    [InlineData(500, 1000, "phone")]  // exactly 0.5
    [InlineData(720, 1560, "tall")]   // 9:19.5
    public void TheScreenShapePicksTheReferenceResolution(int width, int height, string expected)
    {
        using var run = new HeadlessRunner(width: width, height: height);
        MainCamera();
        (CanvasScaler scaler, _) = Canvas();
        run.Frame();
        Vector2 want = expected switch { "wide" => wide, "phone" => phone, _ => tall };
        Assert.Equal(want, scaler.referenceResolution);
    }

    [Fact]
    public void ATallScreenWithNoTallResolutionKeepsTheCurrentOne()
    {
        using var run = new HeadlessRunner(width: 720, height: 1560);
        MainCamera();
        (CanvasScaler scaler, CanvasScalerFixer fixer) = Canvas(withTall: false);
        run.Frame();
        Assert.Equal(authored, scaler.referenceResolution);
        // A zero height alone is enough to make the tall resolution count as unset.
        fixer.rMore16a9 = new Vector2(1080f, 0f);
        fixer.FixScale();
        Assert.Equal(authored, scaler.referenceResolution);
    }

    [Fact]
    public void AResizeThatChangesTheShapeFixesTheScaleAgain()
    {
        using var run = new HeadlessRunner(width: 540, height: 960);
        MainCamera();
        (CanvasScaler scaler, _) = Canvas();
        run.Frame();
        Assert.Equal(phone, scaler.referenceResolution);

        // The shape goes from 0.56 to 1.78 and then to 0.46, crossing both limits. A frame after
        // the resize is enough; FixScale is not called by hand.
        run.platform.SetResolution(1280, 720, false);
        run.Frame();
        Assert.Equal(wide, scaler.referenceResolution);
        run.platform.SetResolution(720, 1560, false);
        run.Frame();
        Assert.Equal(tall, scaler.referenceResolution);
    }

    [Fact]
    public void WithoutAMainCameraNothingChangesUntilOneArrives()
    {
        using var run = new HeadlessRunner(width: 1280, height: 720);
        (CanvasScaler scaler, CanvasScalerFixer fixer) = Canvas();
        run.Frames(2);
        // Even a direct call leaves the scaler alone while there is no main camera.
        fixer.FixScale();
        Assert.Equal(authored, scaler.referenceResolution);
        MainCamera();
        run.Frame();
        Assert.Equal(wide, scaler.referenceResolution);
    }

    [Fact]
    public void EnablingFixesTheScaleAtOnce()
    {
        using var run = new HeadlessRunner(width: 1280, height: 720);
        MainCamera();
        (CanvasScaler scaler, CanvasScalerFixer fixer) = Canvas();
        fixer.enabled = false;
        run.Frame();
        // Puts the authored value back so that the wide one can only come from the re-enable. No
        // frame runs before the check, so the fix must happen inside the enabling itself.
        scaler.referenceResolution = authored;
        fixer.enabled = true;
        Assert.Equal(wide, scaler.referenceResolution);
    }
}
