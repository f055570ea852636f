/*
 * Creates canvases, rects and images for the UI tests and reads a rect back in screen coordinates.
 * Image builds on Rect, which parents its new object to the given component, often the canvas that
 * ScreenCanvas returned.
 */
using System.Numerics;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;

namespace Quillex.Engine.Tests.UI;

/// <summary>Small helpers that build UI the way scenes do.</summary>
internal static class UiBuilder
{
    public static Canvas ScreenCanvas(string name = "Canvas", int sortingOrder = 0, bool scaler = true)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        if (scaler)
        {
            var s = go.AddComponent<CanvasScaler>();
            s.referenceResolution = new Vector2(1080, 1920);
            // With 0 the scale follows the width alone: a screen 1080 wide has scale 1 whatever
            // its height.
            s.matchWidthOrHeight = 0f;
        }
        return canvas;
    }

    public static RectTransform Rect(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var go = new GameObject(name, parent.transform);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    public static Image Image(Component parent, string name, Vector2 center, Vector2 size)
    {
        RectTransform rt = Rect(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), center, size);
        return rt.gameObject.AddComponent<Image>();
    }

    /// <summary>Screen rectangle (x, y, width, height) of a rect transform, from its world corners.</summary>
    public static Vector4 ScreenRect(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        // Corners 0 and 2 are opposite, lower left and upper right, so their difference is the
        // size. Corners (440, 910) and (640, 1010) give (440, 910, 200, 100). This holds for rects
        // that are not rotated.
        return new Vector4(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }
}
