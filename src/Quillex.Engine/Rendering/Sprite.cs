using System.Numerics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Rendering;

/// <summary>A rectangle of a texture drawn as a picture (UI images, world sprites, icons). Shared, never copied.</summary>
public sealed class Sprite : ISharedAsset
{
    public Sprite(Texture texture, string name = "sprite")
        : this(texture, new Vector4(0, 0, texture.width, texture.height), name)
    {
    }

    /// <param name="rect">x, y, width, height in texture pixels, y from the top.</param>
    public Sprite(Texture texture, Vector4 rect, string name = "sprite")
    {
        this.texture = texture;
        this.rect = rect;
        this.name = name;
    }

    public string name { get; }

    public Texture texture { get; }

    /// <summary>x, y, width, height in texture pixels, y from the top.</summary>
    public Vector4 rect { get; }

    /// <summary>Normalised pivot, (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Left, bottom, right, top borders in pixels for nine-slice drawing.</summary>
    public Vector4 border;

    /// <summary>How many texture pixels make one world unit when drawn in the world.</summary>
    public float pixelsPerUnit = 100f;

    public float width => rect.Z;

    public float height => rect.W;

    public override string ToString() => $"Sprite {name}";
}
