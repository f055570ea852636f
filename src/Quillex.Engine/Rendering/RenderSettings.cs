namespace Quillex.Engine.Rendering;

/// <summary>Scene-wide look settings. Reset when the engine starts.</summary>
public static class RenderSettings
{
    /// <summary>Light that reaches surfaces facing away from the sun; keeps shadows coloured, never black.</summary>
    public static Color ambientLight = DefaultAmbient;

    /// <summary>Colour and opacity of blob shadows.</summary>
    public static Color shadowColor = DefaultShadow;

    /// <summary>Height of the floor that blob shadows lie on.</summary>
    public static float shadowGroundHeight;

    static Color DefaultAmbient => new(0.42f, 0.45f, 0.58f);

    static Color DefaultShadow => new(0.08f, 0.1f, 0.2f, 0.38f);

    internal static void Reset()
    {
        ambientLight = DefaultAmbient;
        shadowColor = DefaultShadow;
        shadowGroundHeight = 0f;
    }
}
