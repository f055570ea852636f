namespace Quillex.Engine.Rendering;

/// <summary>How a material reacts to the scene's light.</summary>
public enum Shading
{
    /// <summary>Soft toon lighting from the directional light with a wrap ramp and a rim touch.</summary>
    ToonLit,

    /// <summary>The colour as it is, whatever the light (sprites, effects, backgrounds).</summary>
    Unlit,
}
