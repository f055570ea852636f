using System;
using System.Numerics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>
/// Sizes a screen canvas for any window: layouts are authored at <see cref="referenceResolution"/> and scaled so
/// its width (match 0), its height (match 1) or a blend between (in log space) fits the screen.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight;

    /// <summary>Pixels per canvas unit in constant-pixel-size mode.</summary>
    public float scaleFactor = 1f;

    /// <summary>Pixels per canvas unit on a screen of <paramref name="screen"/> pixels.</summary>
    public float ComputeScale(Vector2 screen)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
            return scaleFactor > 0f ? scaleFactor : 1f;
        // Asked every frame with the same screen: the logarithms and the power are kept for the same inputs.
        if (hasKept && LayoutInputs.Same(screen, keptScreen) && LayoutInputs.Same(referenceResolution, keptReference)
            && BitConverter.SingleToInt32Bits(matchWidthOrHeight) == BitConverter.SingleToInt32Bits(keptMatch))
            return keptScale;
        float w = MathF.Log2(Math.Max(screen.X, 1f) / referenceResolution.X);
        float h = MathF.Log2(Math.Max(screen.Y, 1f) / referenceResolution.Y);
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        keptScale = MathF.Pow(2f, w + (h - w) * match);
        keptScreen = screen;
        keptReference = referenceResolution;
        keptMatch = matchWidthOrHeight;
        hasKept = true;
        return keptScale;
    }

    bool hasKept;
    Vector2 keptScreen, keptReference;
    float keptMatch, keptScale;
}
