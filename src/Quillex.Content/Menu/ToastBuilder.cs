using System.Numerics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Services;

namespace Quillex.Content.Menu;

/// <summary>A toast on a canvas of its own: a dark rounded panel with white wrapped text near the top of the
/// screen, popping in from scale 0 and letting touches through.</summary>
public static class ToastBuilder
{
    /// <summary>Where the scene's toast sits, from the top: below the level strip.</summary>
    public const float sceneToastY = -620f;

    /// <summary>The scene's toast panel.</summary>
    public static readonly Vector2 sceneToastSize = new(820f, 160f);

    const float textMargin = 25f;
    const float textMarginTopBottom = 10f;
    static readonly Color panelColor = new(0.08f, 0.09f, 0.18f, 0.9f);
    const float textSizePoints = 40f;

    public static T Add<T>(Transform parent, string canvasName, int sortingOrder, float y, Vector2 panelSize)
        where T : Toast, new()
    {
        GameObject root = MenuUi.Canvas(canvasName, parent, sortingOrder);
        var toast = root.AddComponent<T>();
        RectTransform panel = MenuUi.Rect("Toast", root.transform, MenuUi.top, new Vector2(0f, y), panelSize);
        MenuUi.Image(panel, MenuArt.Panel, panelColor, sliced: true);
        panel.transform.localScale = Vector3.Zero;
        var textSize = new Vector2(panelSize.X - 2f * textMargin, panelSize.Y - 2f * textMarginTopBottom);
        RectTransform text = MenuUi.Rect("Message", panel, MenuUi.centre, Vector2.Zero, textSize);
        UIText message = MenuUi.Label(text, "", textSizePoints, Color.white);
        message.enableWordWrapping = true;
        toast.message = message;
        toast.panel = panel.transform;
        toast.group = root.AddComponent<CanvasGroup>();
        toast.group.blocksRaycasts = false;
        return toast;
    }
}
