using System.Numerics;
using System.Threading;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour, an optional texture with tiling, a shading model and a blend mode.
/// Shared by every renderer that uses it; copy it with the copy constructor to tint one object alone.
/// </summary>
public sealed class Material : ISharedAsset
{
    static int nextId;

    public Material(string name = "material")
    {
        this.name = name;
        id = Interlocked.Increment(ref nextId);
    }

    public Material(Color color, string name = "material")
        : this(name)
    {
        this.color = color;
    }

    /// <summary>A copy with its own identity (and its own GPU state).</summary>
    public Material(Material source)
        : this(source.name)
    {
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        shading = source.shading;
        blend = source.blend;
        rimStrength = source.rimStrength;
        doubleSided = source.doubleSided;
    }

    public string name;

    /// <summary>Base colour, multiplied with the texture and the vertex colours.</summary>
    public Color color = Color.white;

    public Texture? mainTexture;

    /// <summary>Texture repeats across the surface's 0 .. 1 coordinates (set the texture to repeat as well).</summary>
    public Vector2 mainTextureScale = Vector2.One;

    public Vector2 mainTextureOffset;

    public Shading shading = Shading.ToonLit;

    public BlendMode blend = BlendMode.Opaque;

    /// <summary>Brightness of the light edge on lit surfaces, 0 for none.</summary>
    public float rimStrength = 0.25f;

    /// <summary>Draw back faces too (thin sheets, flags).</summary>
    public bool doubleSided;

    /// <summary>A small number unique to this material, for sorting draws.</summary>
    public int id { get; }

    public bool isTransparent => blend != BlendMode.Opaque || color.a < 0.999f;

    public override string ToString() => $"Material {name}";
}
