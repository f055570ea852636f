using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;

namespace Quillex.Content.Match;

/// <summary>
/// Shows a UI image's picture behind the 3D world. Screen canvases draw over the world, so the picture is handed
/// to the camera, which draws it first; the image's own canvas stays switched off.
/// </summary>
public sealed class CameraBackdrop : Behaviour
{
    public Image? image;
    public Camera? target;

    Sprite? shown;

    protected override void LateUpdate()
    {
        Sprite? wanted = image?.sprite;
        if (wanted == shown || target == null)
            return;
        shown = wanted;
        target.background = wanted?.texture;
    }
}
