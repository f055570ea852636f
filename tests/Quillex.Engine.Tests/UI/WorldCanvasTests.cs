/*
 * Checks how canvases placed in the world are projected, ordered and hit, and that a rect squashed
 * flat in Z still takes clicks. Label builds a world canvas that sees through FlatCamera, whose
 * plain arithmetic lets the expected pixels be worked out by hand. A frame runs before the draw
 * list is read or the pointer is tested.
 */
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Xunit;

namespace Quillex.Engine.Tests.UI;

public sealed class WorldCanvasTests
{
    /// <summary>Looks down +Z from z = −10: 100 pixels per world unit, the origin at the screen centre.</summary>
    sealed class FlatCamera : ICanvasCamera
    {
        /// <summary>
        /// X and Y ignore depth, so distance changes the drawing order but not the size. The
        /// returned Z is the distance from the camera: 15 for a label at z = 5, 10 for one at z =
        /// 0.
        /// </summary>
        public Vector3 WorldToScreenPoint(Vector3 w) => new(540 + w.X * 100, 960 + w.Y * 100, w.Z + 10);

        public void ScreenPointToRay(Vector2 s, out Vector3 origin, out Vector3 direction)
        {
            // Exact inverse of the projection above, so a ray through a drawn pixel meets the
            // label at that same point.
            origin = new Vector3((s.X - 540) / 100, (s.Y - 960) / 100, -10);
            direction = Vector3.UnitZ;
        }
    }

    static Canvas Label(string name, Vector3 position, ICanvasCamera cam)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldCamera = cam;
        canvas.rectTransform.sizeDelta = new Vector2(200, 50);
        go.AddComponent<Image>();
        return canvas;
    }

    [Fact]
    public void WorldLabelsAreProjectedFarthestFirstAndUnderScreenCanvases()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        var cam = new FlatCamera();
        Canvas screen = UiBuilder.ScreenCanvas("hud");
        UiBuilder.Image(screen, "hudImage", Vector2.Zero, new(10, 10));
        Canvas near = Label("near", new Vector3(1, 0, 0), cam);
        Canvas far = Label("far", new Vector3(-1, 0, 5), cam);
        run.Frame();

        var v = UIModule.current!.drawList.vertices;
        Assert.Equal(12, v.Count);
        // Far label first (its 200x50 units are 2x0.5 world units = 200x50 pixels at x = −1), then near, then the HUD.
        Assert.Equal(new Vector2(340, 935), v[0].position);
        // The near label's centre is at 540 + 100 = 640, so its left edge is at 540 and its lower
        // edge at 960 − 25 = 935.
        Assert.Equal(new Vector2(540, 935), v[4].position);
        // The 10x10 image starts 5 pixels from the centre. It comes last although its canvas was
        // created first.
        Assert.Equal(new Vector2(535, 955), v[8].position);

        Assert.True(EventSystem.current!.Raycast(new Vector2(640, 960), out RaycastResult hit));
        Assert.Same(near.gameObject, hit.gameObject);
        // The far label covers x from 340 to 540, so 350 is inside it and outside the near one.
        Assert.True(EventSystem.current.Raycast(new Vector2(350, 960), out hit));
        Assert.Same(far.gameObject, hit.gameObject);
    }

    [Fact]
    public void AFlatZScaleStillTakesClicks()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        Image frame = UiBuilder.Image(canvas, "frame", Vector2.Zero, new(400, 300));
        // A zero Z scale leaves the 3D matrix without an inverse, so the pointer has to be mapped
        // into the rect some other way.
        frame.transform.localScale = new Vector3(0.7f, 0.7f, 0f);
        var button = frame.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        run.Frame();
        // The scaled frame is 400 * 0.7 = 280 pixels wide, so 130 from the centre is inside its
        // 140 half-width.
        run.input.MouseDown(new Vector2(540 + 130, 960));
        run.Frame();
        run.input.MouseUp();
        run.Frame();
        Assert.Equal(1, clicks);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(frame.rectTransform, new Vector2(540 + 140, 960), null, out Vector2 local));
        // 140 pixels divided by the 0.7 scale is 200 local units, the frame's unscaled half-width.
        Assert.Equal(200f, local.X, 3);
    }
}
