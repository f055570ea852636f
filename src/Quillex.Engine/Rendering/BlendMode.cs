namespace Quillex.Engine.Rendering;

/// <summary>How a material's pixels combine with what is behind them.</summary>
public enum BlendMode
{
    /// <summary>Solid; writes depth; drawn first.</summary>
    Opaque,

    /// <summary>See-through by alpha; drawn after the solid geometry, back to front.</summary>
    Transparent,

    /// <summary>Adds light (sparks, glows); drawn with the see-through geometry.</summary>
    Additive,
}
