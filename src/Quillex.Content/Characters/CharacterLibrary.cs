using System.Collections.Generic;
using Quillex.Engine.Rendering;

namespace Quillex.Content.Characters;

/// <summary>
/// Shared pieces of every fighter: the three materials, and each look's part meshes built once (a skin worn by
/// several fighters, or put on again, costs nothing more). Meshes are kept by what the look is, not by which
/// look object asked, so the cache holds one set per distinct look for the whole run.
/// </summary>
public static class CharacterLibrary
{
    static readonly Dictionary<CharacterLookKey, List<(string, Mesh, PartFinish)>> built = new();

    /// <summary>Distinct looks built so far.</summary>
    public static int builtLooks => built.Count;

    /// <summary>Skin and cloth: white, lit, tinted by vertex colours; a faint rim, as the outline draws the edge.</summary>
    public static readonly Material body = new("fighter") { rimStrength = 0.12f };

    /// <summary>Helmet bubbles.</summary>
    public static readonly Material glass = new("fighter glass") { blend = BlendMode.Transparent, rimStrength = 0.8f };

    /// <summary>Visors and lights: not lit, so they glow.</summary>
    public static readonly Material glow = new("fighter glow") { shading = Shading.Unlit };

    public static Material Material(PartFinish finish) => finish switch
    {
        PartFinish.Glass => glass,
        PartFinish.Glow => glow,
        _ => body,
    };

    public static List<(string bone, Mesh mesh, PartFinish finish)> Parts(CharacterLook look)
    {
        CharacterLookKey key = CharacterLookKey.Of(look);
        if (!built.TryGetValue(key, out var parts))
        {
            built[key] = parts = CharacterMeshes.Build(look);
            foreach ((string _, Mesh mesh, PartFinish _) in parts)
                mesh.KeepForRun();
        }
        return parts;
    }
}
