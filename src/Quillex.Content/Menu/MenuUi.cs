using System.Numerics;
using Quillex.Content.Scenes;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Text;
using Quillex.Engine.UI;

namespace Quillex.Content.Menu;

/// <summary>
/// Small builders for the menu and end-screen layouts, authored on a 1080x1920 portrait canvas. Anchors and
/// positions follow the UI toolkit: fractions of the parent, y up.
/// </summary>
public static class MenuUi
{
    public static readonly Vector2 referenceResolution = new(1080f, 1920f);

    public static readonly Vector2 centre = new(0.5f, 0.5f);
    public static readonly Vector2 top = new(0.5f, 1f);
    public static readonly Vector2 bottom = new(0.5f, 0f);
    public static readonly Vector2 topRight = new(1f, 1f);
    public static readonly Vector2 topLeft = new(0f, 1f);

    /// <summary>A screen canvas that scales with the window's height, so a wide desktop window keeps the whole
    /// portrait layout on screen.</summary>
    public static GameObject Canvas(string name, Transform? parent, int sortingOrder)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = referenceResolution;
        scaler.matchWidthOrHeight = 1f;
        ScreenFit.AddTo(go);
        return go;
    }

    /// <summary>An object with a rectangle anchored at one point of its parent.</summary>
    public static RectTransform Rect(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.transform);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static RectTransform Stretch(string name, Component parent)
    {
        var go = new GameObject(name, parent.transform);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image Image(RectTransform rt, Sprite? sprite, Color color, bool sliced = false, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>A bold label with a soft outline and drop shadow, so it reads over the arena.</summary>
    public static UIText Label(RectTransform rt, string text, float size, Color color, float outline = 0f)
    {
        var label = rt.gameObject.AddComponent<UIText>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.font = FontLibrary.Get(FontStyle.Bold);
        label.horizontalAlignment = HorizontalAlignment.Center;
        label.verticalAlignment = VerticalAlignment.Middle;
        label.enableWordWrapping = false;
        if (outline > 0f)
        {
            label.outlineWidth = outline;
            label.outlineColor = MenuArt.ink;
            label.shadow = true;
            label.shadowColor = new Color(0f, 0f, 0f, 0.35f);
            label.shadowOffset = new Vector2(0f, -outline * 1.2f);
        }
        return label;
    }

    /// <summary>A control that runs its click actions when tapped, with the toolkit's press tint.</summary>
    public static Button Button(Image face)
    {
        face.raycastTarget = true;
        var button = face.gameObject.AddComponent<Button>();
        return button;
    }
}
