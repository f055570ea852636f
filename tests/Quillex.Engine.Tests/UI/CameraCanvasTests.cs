/*
 * Checks that a canvas in ScreenSpaceCamera mode is drawn into its camera's overlay at the size of
 * the render texture, stays out of the shared overlay and the pointer raycast, and leaves nothing
 * behind once disabled.
 */
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Xunit;

namespace Quillex.Engine.Tests.UI;

public sealed class CameraCanvasTests
{
    [Fact]
    public void ACameraCanvasFillsItsRenderTextureAndTakesNoPointers()
    {
        using var run = new HeadlessRunner(width: 540, height: 960);
        var camGo = new GameObject("snapshot camera");
        var cam = camGo.AddComponent<Camera>();
        cam.targetTexture = new RenderTexture(200, 100, "snapshot");
        var go = new GameObject("composition");
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.targetCamera = cam;
        RectTransform full = UiBuilder.Rect(canvas, "background", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        full.gameObject.AddComponent<RawImage>();
        run.Frame();

        Assert.Empty(Overlay2D.list.vertices);
        Assert.NotNull(cam.overlay);
        var v = cam.overlay!.vertices;
        Assert.Equal(4, v.Count);
        Assert.Equal(Vector2.Zero, v[0].position);
        // Vertex 2 is the corner opposite vertex 0, so the stretched image measures 200x100 like
        // the texture, not 540x960 like the screen.
        Assert.Equal(new Vector2(200, 100), v[2].position);
        // (50, 50) lies inside the background, so the miss comes from the canvas mode and not from
        // the position.
        Assert.False(EventSystem.current!.Raycast(new Vector2(50, 50), out _));

        canvas.enabled = false;
        run.Frame();
        // The quad from the earlier frame must not linger.
        Assert.Empty(cam.overlay.vertices);
    }
}
