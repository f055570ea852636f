using System.Numerics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Content.Arenas;

/// <summary>Slides a material's picture across its surface (flowing lava). One instance drives a shared material.</summary>
public sealed class TextureScroll : Behaviour
{
    public Material? material;

    /// <summary>Texture coordinates per second.</summary>
    public Vector2 speed = new(0.03f, 0.05f);

    protected override void Update()
    {
        if (material == null)
            return;
        Vector2 o = material.mainTextureOffset + speed * Time.deltaTime;
        material.mainTextureOffset = new Vector2(o.X % 1f, o.Y % 1f);
    }
}
