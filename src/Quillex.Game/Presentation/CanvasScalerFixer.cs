using System.Numerics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;

namespace Quillex.Game.Presentation;

/// <summary>
/// Picks its canvas's reference resolution by the screen's shape (width / height of the main camera):
/// above 0.7 (3:4 and wider) <see cref="r4a3"/>, from 0.5 up <see cref="r16a9"/>, below that
/// <see cref="rMore16a9"/> when it is set, else the resolution is left as it is. Runs when enabled and again
/// whenever the window changes shape.
/// </summary>
public sealed class CanvasScalerFixer : Behaviour
{
    const float wideAspect = 0.7f;
    const float phoneAspect = 0.5f;

    public Vector2 r4a3;
    public Vector2 r16a9;
    public Vector2 rMore16a9;

    CanvasScaler? scaler;
    float fixedForAspect = -1f;

    protected override void OnEnable() => FixScale();

    protected override void Update()
    {
        Camera? camera = Camera.main;
        if (camera != null && Aspect(camera) != fixedForAspect)
            FixScale();
    }

    /// <summary>Sets the reference resolution for the current screen shape.</summary>
    public void FixScale()
    {
        Camera? camera = Camera.main;
        if (camera == null)
            return;
        scaler ??= GetComponent<CanvasScaler>();
        if (scaler == null)
            return;
        float aspect = Aspect(camera);
        fixedForAspect = aspect;
        if (aspect > wideAspect)
            scaler.referenceResolution = r4a3;
        else if (aspect >= phoneAspect)
            scaler.referenceResolution = r16a9;
        else if (rMore16a9.X != 0f && rMore16a9.Y != 0f)
            scaler.referenceResolution = rMore16a9;
    }

    static float Aspect(Camera camera)
    {
        // One pixel rectangle for both sides (each side alone works the whole rectangle out).
        Vector4 pixels = camera.pixelRect;
        return (int)pixels.Z / (float)(int)pixels.W;
    }
}
