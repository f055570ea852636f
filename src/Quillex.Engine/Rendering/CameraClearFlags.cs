namespace Quillex.Engine.Rendering;

/// <summary>What a camera does to its target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with the background colour (and picture, when set), clear depth.</summary>
    SolidColor,

    /// <summary>Keep the colour, clear depth: draw over earlier cameras.</summary>
    Depth,

    /// <summary>Keep colour and depth.</summary>
    Nothing,
}
