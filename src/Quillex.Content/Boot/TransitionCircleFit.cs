using System.Numerics;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;

namespace Quillex.Content.Boot;

/// <summary>
/// Keeps the transition circle's diameter at a third of the overlay's diagonal (a little over), so that at the
/// loader's covering scale it reaches every corner whatever the window's shape.
/// </summary>
public sealed class TransitionCircleFit : Behaviour
{
    /// <summary>A hair more than a third, so the circle's soft edge clears the corners too.</summary>
    const float margin = 1.04f;

    RectTransform? rect;
    RectTransform? parent;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        parent = rect?.parentRect;
        Fit();
    }

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        if (rect == null || parent == null)
            return;
        Rect area = parent.rect;
        float diagonal = new Vector2(area.width, area.height).Length();
        float d = diagonal / SceneLoader.coveredScale * margin;
        if (rect.sizeDelta.X != d)
            rect.sizeDelta = new Vector2(d, d);
    }
}
