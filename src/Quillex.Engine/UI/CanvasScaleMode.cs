namespace Quillex.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.scaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>Scales so the reference resolution maps onto the screen, matching width, height or between.</summary>
    ScaleWithScreenSize,
}
