namespace Quillex.Engine.Rendering;

/// <summary>How long the GPU copy of a <see cref="GpuAsset"/> is kept.</summary>
public enum AssetLifetime
{
    /// <summary>Until the scene it was first drawn in goes (the default).</summary>
    Scene,

    /// <summary>For the whole run: caches that every scene draws from.</summary>
    Run,
}
