using System.Numerics;
using Quillex.Engine.Art;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;

namespace Quillex.Content.Boot;

/// <summary>
/// The scene loader with its full-screen overlay: a canvas above everything holding one filled circle in the
/// middle of the screen, sized so that scale 3 just covers the screen's corners. The game opens with the circle
/// already covering the screen, so the first scene is revealed without first closing over an empty one.
/// </summary>
public static class TransitionOverlay
{
    public const string canvasName = "TransitionOverlay";
    public const string circleName = "MaskCircle";

    /// <summary>Above every other canvas of every scene.</summary>
    public const int overlayOrder = 32000;

    public static readonly Color circleColour = new(0.33f, 0.2f, 0.62f);

    const int circlePixels = 512;

    public static SceneLoader Create()
    {
        var root = new GameObject("SceneLoader");
        var loader = root.AddComponent<SceneLoader>();

        var overlay = new GameObject(canvasName, root.transform);
        var canvas = overlay.AddComponent<Canvas>();
        canvas.sortingOrder = overlayOrder;
        var scaler = overlay.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 0.5f;

        var circle = new GameObject(circleName, overlay.transform);
        var rt = circle.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        var image = circle.AddComponent<Image>();
        image.sprite = UiSprites.Circle(circlePixels);
        image.color = circleColour;
        // The circle is a picture, never a button: touches during a change go where they would anyway.
        image.raycastTarget = false;
        circle.AddComponent<TransitionCircleFit>();

        circle.transform.localScale = new Vector3(SceneLoader.coveredScale);
        loader.startsCovered = true;
        loader.maskCircle = circle.transform;
        return loader;
    }
}
