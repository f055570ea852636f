using System.Collections.Generic;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Quillex.Game.Match;

namespace Quillex.Content.Characters;

/// <summary>
/// On a fighter's model: keeps the renderers of its body parts, one per bone plus the extras a look needs, and
/// re-dresses them in another skin's parts and palette (the match calls <see cref="Wear"/> when the skin changes).
/// </summary>
public sealed class CharacterFigure : Behaviour, ISkinnedFigure
{
    /// <summary>Part renderers by bone, in the order <see cref="CharacterMeshes.Build"/> makes them.</summary>
    public List<MeshRenderer> parts = new();

    public CharacterLook? look;

    public void Wear(SkinLook skinLook)
    {
        if (skinLook is CharacterLook l && l != look)
            Dress(l);
    }

    /// <summary>Puts <paramref name="l"/>'s part meshes on the bones, re-using the renderers already on each bone
    /// and hiding any left over, so trying skins on again and again adds nothing.</summary>
    public void Dress(CharacterLook l)
    {
        look = l;
        List<(string bone, Mesh mesh, PartFinish finish)> built = CharacterLibrary.Parts(l);
        for (int i = 0; i < parts.Count; i++)
            parts[i].gameObject.SetActive(false);
        foreach ((string bone, Mesh mesh, PartFinish finish) in built)
        {
            MeshRenderer? r = null;
            for (int i = 0; i < parts.Count && r == null; i++)
                if (!parts[i].gameObject.activeSelf && parts[i].transform.parent?.gameObject.name == bone)
                    r = parts[i];
            if (r == null)
            {
                Transform? b = FindBone(transform, bone);
                if (b == null)
                    continue;
                r = new GameObject("Part", b).AddComponent<MeshRenderer>();
                parts.Add(r);
            }
            r.gameObject.SetActive(true);
            r.mesh = mesh;
            r.material = CharacterLibrary.Material(finish);
        }
    }

    static Transform? FindBone(Transform t, string bone)
    {
        if (t.gameObject.name == bone)
            return t;
        for (int i = 0; i < t.childCount; i++)
        {
            Transform? found = FindBone(t.GetChild(i), bone);
            if (found != null)
                return found;
        }
        return null;
    }
}
