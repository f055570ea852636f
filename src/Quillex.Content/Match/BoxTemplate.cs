using System.Collections.Generic;
using Quillex.Engine.Scenes;
using Quillex.Game.Match;
using Quillex.Game.Core;

namespace Quillex.Content.Match;

/// <summary>Arms an arena layout's explosive crates: each object tagged "ExplosionBox" gets the match's
/// <see cref="Box"/>. The crate's look, fuse and blast come with the arena.</summary>
public static class BoxTemplate
{
    public static void Arm(GameObject arena)
    {
        var found = new List<Transform>();
        Collect(arena.transform, found);
        for (int i = 0; i < found.Count; i++)
            if (found[i].gameObject.GetComponent<Box>() == null)
                found[i].gameObject.AddComponent<Box>();
    }

    static void Collect(Transform t, List<Transform> found)
    {
        if (t.gameObject.CompareTag(GameTags.ExplosionBox))
            found.Add(t);
        for (int i = 0; i < t.childCount; i++)
            Collect(t.GetChild(i), found);
    }
}
