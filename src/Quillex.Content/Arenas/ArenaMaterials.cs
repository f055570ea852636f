using Quillex.Content.Art;
using Quillex.Engine.Rendering;

namespace Quillex.Content.Arenas;

/// <summary>
/// The few materials every arena is drawn with. Solids carry their colours in their vertices, so walls and
/// obstacles of a whole arena merge into one draw. <see cref="floor"/> is the one whose picture each level swaps.
/// </summary>
public static class ArenaMaterials
{
    /// <summary>The arena floor: its main texture is the level's floor picture (the match sets it per level). Not
    /// lit, so the picture shows in the colours it was painted in.</summary>
    public static readonly Material floor = new("arena floor") { rimStrength = 0f, shading = Shading.Unlit };

    /// <summary>Walls, obstacles and bases: white, tinted by vertex colours.</summary>
    public static readonly Material solid = new("arena solid") { rimStrength = 0.2f };

    public static readonly Material explosive = new("explosive crate") { mainTexture = PropTextures.explosiveCrate, rimStrength = 0.3f };

    /// <summary>Molten and glowing: not lit, so it reads as light even in shadow.</summary>
    public static readonly Material lava = new("lava") { mainTexture = PropTextures.lavaFlow, shading = Shading.Unlit };

    /// <summary>The heat glow over and round a lava pool, pulsed by <see cref="LavaGlow"/>.</summary>
    public static readonly Material lavaHaze = new("lava haze") { mainTexture = PropTextures.softRect, shading = Shading.Unlit, blend = BlendMode.Additive };

    /// <summary>Soft dark patches under things that stand on the floor, tinted by vertex colour and alpha.</summary>
    public static readonly Material contactShadow = new("contact shadow") { mainTexture = PropTextures.softRect, shading = Shading.Unlit, blend = BlendMode.Transparent };

    public static readonly Material roundShadow = new("round contact shadow") { mainTexture = BuiltinTextures.SoftDisc, shading = Shading.Unlit, blend = BlendMode.Transparent };

    public static readonly Material spikePlate = new("spike plate") { mainTexture = PropTextures.spikePlate, rimStrength = 0f };
}
